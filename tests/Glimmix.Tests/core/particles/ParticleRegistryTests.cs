/*
 * Checks how effects are registered with ParticlesController and then found by name or by hash.
 * The calls are static and act on the controller of the current host, so each test creates a
 * ParticleHostFixture first and, where it needs the registry, initialises it before playing
 * anything. Failed lookups and refused registrations are judged by both the answer and the exact
 * error lines in the host's log.
 */
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>Registering effects and asking for them by name or by hash.</summary>
public sealed class ParticleRegistryTests
{
    [Fact]
    public void An_effect_plays_by_name_and_by_its_precomputed_hash()
    {
        using var fx = new ParticleHostFixture();
        // The template is named differently from the effect, so the pool name checked at the end
        // can only have come from the template.
        var glimmix = new Particle("Glimmix", ParticleHostFixture.Template("Glimmix Effect"));
        // Glimmix is registered second, so a lookup that merely returned the first entry would
        // fail.
        fx.Initialise(new Particle("Crack", ParticleHostFixture.Template("Crack Effect")), glimmix);
        var hash = ParticlesController.GetHash("Glimmix");

        var byName = ParticlesController.PlayParticle("Glimmix");
        var byHash = ParticlesController.PlayParticle(hash);

        Assert.NotNull(byName);
        Assert.NotNull(byHash);
        Assert.Same(glimmix, byName!.particle);
        Assert.Same(glimmix, byHash!.particle);
        // The first play is still active when the second starts, so the pool has to supply another
        // object instead of sharing one.
        Assert.NotSame(byName.EffectObject, byHash.EffectObject);
        Assert.True(byName.ParticleSystem.IsEmitting && byHash.ParticleSystem.IsEmitting);
        Assert.Equal(2, ParticlesController.ActiveParticlesCount);
        Assert.Equal("Glimmix Effect", glimmix.ParticlePool!.Name);
    }

    /// <summary>
    /// An empty name takes the same path as an unknown one; it leaves two spaces in the message
    /// where the name would be.
    /// </summary>
    [Theory]
    [InlineData("Sparkle", "[Particles System]: Particle with type Sparkle is missing!")]
    [InlineData("", "[Particles System]: Particle with type  is missing!")]
    public void An_unknown_name_is_logged_and_plays_nothing(string name, string message)
    {
        using var fx = new ParticleHostFixture();
        fx.Initialise(new Particle("Glimmix", ParticleHostFixture.Template("Glimmix")));

        Assert.Null(ParticlesController.PlayParticle(name));

        // The whole list of errors is compared, so a second error line would fail the test as
        // well.
        Assert.Equal(new[] { message }, fx.Errors());
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void An_unknown_hash_is_logged_and_plays_nothing()
    {
        using var fx = new ParticleHostFixture();
        // With no arguments the registry stays empty, so no registered name can happen to hash to
        // 12345.
        fx.Initialise();

        Assert.Null(ParticlesController.PlayParticle(12345));

        Assert.Equal(new[] { "[Particles System]: Particle with hash 12345 is missing!" }, fx.Errors());
    }

    [Fact]
    public void Registering_a_name_twice_keeps_the_first_and_answers_minus_one()
    {
        using var fx = new ParticleHostFixture();
        var first = new Particle("Glimmix", ParticleHostFixture.Template("First"));
        var second = new Particle("Glimmix", ParticleHostFixture.Template("Second"));
        fx.Initialise(first);

        // The key is the hash of the name, so a second effect called Glimmix clashes even though
        // its template differs. The answer is -1 in place of a key.
        Assert.Equal(-1, ParticlesController.RegisterParticle(second));

        Assert.Equal(new[] { "[Particle Controller]: Particle with name Glimmix already register!" }, fx.Errors());
        // The refused effect must be left untouched, not set up and then dropped.
        Assert.False(second.isInitialised);
        Assert.Same(first, ParticlesController.PlayParticle("Glimmix")!.particle);
    }

    [Fact]
    public void Registering_a_template_by_name_wraps_it_without_a_special_behaviour()
    {
        using var fx = new ParticleHostFixture();
        fx.Initialise();

        // This overload builds the Particle itself and returns its key, which equals GetHash of
        // the name and can be passed straight to PlayParticle.
        var key = ParticlesController.RegisterParticle("Dust", ParticleHostFixture.Template("Dust"));

        Assert.Equal(ParticlesController.GetHash("Dust"), key);
        var dust = ParticlesController.PlayParticle(key)!;
        Assert.False(dust.particle.SpecialBehaviour);
        Assert.Null(dust.particleBehaviour);
    }

    [Fact]
    public void A_particle_never_registered_activates_to_nothing()
    {
        using var fx = new ParticleHostFixture();
        var loose = new Particle("Loose", ParticleHostFixture.Template("Loose"));

        // Activate is called on the effect directly, past the registry. Without registration it
        // has not been initialised, so it answers null and nothing is counted as active.
        Assert.Null(loose.Activate());
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void The_registry_belongs_to_its_host()
    {
        // The block disposes the first host before the next is created; a using declaration would
        // keep both alive until the end of the method.
        using (var fx = new ParticleHostFixture())
        {
            fx.Initialise(new Particle("Glimmix", ParticleHostFixture.Template("Glimmix")));
            // The effect is left playing on purpose, so the count of zero below shows that active
            // cases do not carry over to the next host.
            Assert.NotNull(ParticlesController.PlayParticle("Glimmix"));
        }

        using var next = new ParticleHostFixture();
        next.Initialise(new Particle("Glimmix", ParticleHostFixture.Template("Glimmix")));

        // A new host starts with an empty registry: no duplicate, no leftover cases.
        Assert.Empty(next.Errors());
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Same(next.Controller, ParticlesController.Instance);
    }
}
