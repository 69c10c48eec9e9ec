/*
 * Checks the path from particle list text to effects on screen: ParticleListLoader turns JSON into
 * a list, EffectTemplates.Setup hands templates built from it to the controller, and the
 * controller's Initialise makes them playable by name. One theory plays the named effects from the
 * shipped list with the shipped art, and a fact follows a trail emitter from its JSON to its
 * behaviour. The last theory feeds broken texts to the reader and compares the problems it
 * collects. The tests that play effects build their own host through ParticleHostFixture and must
 * run frames before particles can be counted.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>The shipped particle list, the templates built from it, and the refusal of bad list files.</summary>
public sealed class ParticleListTests
{
    /// <summary>
    /// A valid emitter that the broken lists damage through Replace. The replaced pieces must match
    /// this text exactly: if the spacing or a number here changes, Replace finds nothing, the list
    /// stays valid and the case fails because no exception is thrown.
    /// </summary>
    private const string Emitter = "{\"name\":\"Sparks\",\"sprite\":\"Spark\",\"bursts\":[{\"time\":0,\"count\":3}],\"lifetime\":[0.2,0.4]}";

    /// <summary>
    /// Each name becomes its own test case, so an effect missing from the shipped list is reported
    /// by name.
    /// </summary>
    public static TheoryData<string> GameEffects() => new()
    {
        ParticleNames.GLIMMIX, ParticleNames.TUTORIAL_HIGHLIGHT, ParticleNames.ICE_CRACK, ParticleNames.CRATE_CRACK,
        ParticleNames.BOMB_EXPLOSION, ParticleNames.BOUNCE_PAD, ParticleNames.SPIKES_POP,
    };

    [Theory]
    [MemberData(nameof(GameEffects))]
    public void Every_effect_the_game_plays_is_listed_drawn_with_art_and_plays_from_its_template(string name)
    {
        using var fx = new ParticleHostFixture();
        var art = new ArtLibrary();
        var list = ParticleListLoader.Load(art);
        Assert.NotNull(list.Find(name));
        // Setup has to come before Initialise, because the names become playable only once the
        // controller is initialised with its templates in place.
        EffectTemplates.Setup(fx.Controller, list, art, fx.ControllerObject.Transform);
        fx.Controller.Initialise();

        var effect = ParticlesController.PlayParticle(name)!.SetPosition(new Vector3(0.5f, -1f, 0f));
        // Two frames are 0.125 s, enough for an emitter to start yet early enough that the effect
        // is still showing.
        fx.Run(2);

        Assert.True(CountParticles(effect.EffectObject) > 0, $"{name} shows nothing");
        Assert.Empty(fx.Errors());
        // The highlight is the one effect here that does not end by itself. Four seconds is longer
        // than the three allowed to the others, so a count still at 1 shows that it waits to be
        // stopped; ForceDisable then lets it pass the same final check.
        if (name == ParticleNames.TUTORIAL_HIGHLIGHT)
        {
            // The hint stays until it is stopped.
            fx.RunSeconds(4f);
            Assert.Equal(1, ParticlesController.ActiveParticlesCount);
            effect.ForceDisable();
        }

        // Every effect is short: gone and back in its pool within three seconds.
        fx.RunSeconds(3f);
        // The count covers the whole controller, and only this effect was played, so zero means it
        // has been retired. The inactive object shows that it was also switched off.
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.False(effect.EffectObject.ActiveSelf);
    }

    [Fact]
    public void A_trail_effect_gets_a_behaviour_that_knows_its_trail_emitters()
    {
        using var fx = new ParticleHostFixture();
        // Sparks is the first emitter and becomes the root of the effect; Tail is the second and
        // is expected as child 0 below. The list must set specialBehaviour, since a trail emitter
        // without it is refused.
        var text = "{\"particles\":[{\"particleName\":\"Comet\",\"specialBehaviour\":true,\"emitters\":[" + Emitter +
            ",{\"name\":\"Tail\",\"rate\":30,\"looping\":true,\"lifetime\":2,\"trail\":true}]}]}";
        // The predicate answers whether a sprite name is known. Accepting every name keeps the art
        // out of this test.
        var list = ParticleListLoader.Read(text, static _ => true);
        EffectTemplates.Setup(fx.Controller, list, new ArtLibrary());
        fx.Controller.Initialise();

        var comet = ParticlesController.PlayParticle("Comet")!;
        // At 30 particles a second, four frames (0.25 s) are time for about seven, and with a
        // lifetime of 2 s none has died yet.
        fx.Run(4);

        var trails = Assert.IsType<TrailParticleBehaviour>(comet.particleBehaviour);
        var tail = Assert.Single(trails.trails);
        Assert.Same(comet.EffectObject.Transform.GetChild(0).SceneObject, tail.SceneObject);
        Assert.True(tail.ParticleCount > 0);
        // No frame runs between the clear and the check, so the tail can only be empty because
        // ClearParticles emptied it, not because its particles aged out.
        ParticlesController.ClearParticles();
        Assert.Equal(0, tail.ParticleCount);
    }

    /// <summary>
    /// Pairs a broken text with the start of each problem it must raise. Cases with two faults
    /// prove that the reader goes on after the first one: a lifetime of [0.4,0.2] and a count of -3
    /// are both reported from one emitter. Replacing the opening name member slips extra members in
    /// front of it, and the null text stands for a missing file.
    /// </summary>
    public static TheoryData<string?, string[]> BrokenLists() => new()
    {
        {
            "{\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter + "]},{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter + "]}]}",
            ["particles.json: $.particles[1].particleName: \"Glimmix\" is listed twice"]
        },
        {
            "{\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter.Replace("\"Spark\"", "\"Sprak\"") + "]}]}",
            ["particles.json: $.particles[0].emitters[0].sprite: no art named \"Sprak\""]
        },
        {
            "{\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter.Replace("[0.2,0.4]", "[0.4,0.2]").Replace("\"count\":3", "\"count\":-3") + "]}]}",
            ["particles.json: $.particles[0].emitters[0].lifetime: [0.4, 0.2] runs backwards", "particles.json: $.particles[0].emitters[0].bursts[0].count: -3 is negative"]
        },
        {
            "{\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter.Replace("{\"name\"", "{\"shape\":\"Sphere\",\"space\":\"Screen\",\"lifetme\":1,\"name\"") + "]}]}",
            ["particles.json: $.particles[0].emitters[0].shape: unknown shape \"Sphere\"", "particles.json: $.particles[0].emitters[0].space: unknown simulation space \"Screen\"", "particles.json: $.particles[0].emitters[0].lifetme: unknown member"]
        },
        {
            "{\"particles\":[{\"particleName\":\"\",\"emitters\":[]}]}",
            ["particles.json: $.particles[0].particleName: must not be empty", "particles.json: $.particles[0].emitters: lists no emitter"]
        },
        {
            "{\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter.Replace("{\"name\"", "{\"colorOverLifetime\":[{\"time\":0,\"color\":\"#FFFFFF\"},{\"time\":1.5,\"color\":\"white\"}],\"sizeOverLifetime\":[[0,1],[0.5,2],[0.2,1]],\"name\"") + "]}]}",
            ["particles.json: $.particles[0].emitters[0].colorOverLifetime[1].time: 1.5 is outside 0..1", "particles.json: $.particles[0].emitters[0].sizeOverLifetime[2]: time 0.2 must lie in 0..1 and after the point before it"]
        },
        {
            "{\"particles\":[{\"particleName\":\"Comet\",\"emitters\":[" + Emitter.Replace("{\"name\"", "{\"trail\":true,\"duration\":0,\"name\"") + "]}]}",
            ["particles.json: $.particles[0].specialBehaviour: must be true when an emitter is a trail", "particles.json: $.particles[0].emitters[0].duration: 0 must be more than 0 seconds"]
        },
        {
            "{\"ring\":{\"thickness\":0},\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter + "]}]}",
            ["particles.json: $.ring.thickness: 0 is outside (0, 1]"]
        },
        {
            "{\"particles\":[]}",
            ["particles.json: $.particles: lists no effect"]
        },
        {
            "{\"particles\":[{\"particleName\":\"Glimmix\",\"emitters\":[" + Emitter + "]}]",
            ["particles.json: $: not valid JSON"]
        },
        {
            null,
            ["particles.json: $: the file is missing"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_bad_list_is_refused_naming_the_file_the_path_and_the_problem(string? text, string[] expected)
    {
        // Names are compared by ordinal, so "Spark" is known while "Sprak" or "spark" is not.
        var known = new HashSet<string>(StringComparer.Ordinal) { "Glow", "Spark", "Shard", "Star" };

        var error = Assert.Throws<ContentException>(() => ParticleListLoader.Read(text, known.Contains));

        // The equal count catches surplus problems, which the loop below would not notice.
        Assert.Equal(expected.Length, error.Problems.Count);
        foreach (var line in expected)
        {
            // Only the start of the message is compared, so it may carry further detail, and the
            // order of the problems does not matter.
            Assert.Contains(error.Problems, p => p.StartsWith(line, StringComparison.Ordinal));
        }
    }

    private static int CountParticles(SceneObject effect)
    {
        // Particles are summed over the systems in the effect's hierarchy, so an effect passes
        // even when only one of its emitters has live particles.
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems);
        var n = 0;
        foreach (var s in systems)
        {
            n += s.ParticleCount;
        }

        return n;
    }
}
