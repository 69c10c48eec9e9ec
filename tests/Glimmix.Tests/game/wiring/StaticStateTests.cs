using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>The game keeps no state in static fields: what would outlive its host belongs in a HostLocal.</summary>
public class StaticStateTests
{
    // Process-wide on purpose: the save writer owns the process's files behind one lock, and its thread runs without a host.
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "Korvana.SaveFileWriter.running",
        "Korvana.SaveFileWriter.<WritesCompleted>k__BackingField",
    };

    public static TheoryData<string> Assemblies() => new() { "Glimmix", "Glimmix.Dev" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_game_type_has_a_static_field_that_can_be_written(string assemblyName)
    {
        var assembly = assemblyName == "Glimmix" ? typeof(GameController).Assembly : typeof(DevGame).Assembly;
        var writable = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                continue; // lambda caches and the like
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var name = type.FullName + "." + field.Name;
                if (!field.IsInitOnly && !field.IsLiteral && !Allowed.Contains(name))
                {
                    writable.Add(name);
                }
            }
        }

        Assert.Empty(writable);
    }
}
