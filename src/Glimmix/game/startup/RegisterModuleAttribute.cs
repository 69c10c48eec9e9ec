using System;

namespace Korvana;

/// <summary>Names a module class for the module list's tools (its menu path); it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterModuleAttribute : Attribute
{
    public RegisterModuleAttribute(string path) => Path = path;

    public string Path { get; }
}
