/*
 * Checks where playfield effects end up: sounds in the audio controller or only with listeners,
 * and the pair hint in the particles controller. The sound tests differ in whether the audio
 * fixture is started, while the particle test registers a highlight template before it activates a
 * hint on two bare bubbles. The sound event and the particle list are static, so listeners must be
 * removed and fixtures disposed.
 */
using System.Collections.Generic;
using Korvana.Glimmix.Tests.Core.Audio;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public sealed class PlayfieldFxTests
{
    [Theory]
    [InlineData(PlayfieldFx.BUBBLE_HIT, "bubble_hit")]
    [InlineData(PlayfieldFx.BUBBLE_MERGE, "bubble_merge")]
    [InlineData(PlayfieldFx.LAUNCH, "launch_whoosh")]
    [InlineData(PlayfieldFx.WIN, "win_jingle")]
    [InlineData(PlayfieldFx.FREEZING, "freezing")]
    [InlineData(PlayfieldFx.BOUNCE_PAD, "bounce_boing")]
    public void PlayfieldSoundsReachTheAudioControllerOnceItRuns(string sound, string clip)
    {
        using var audio = new AudioHostFixture();
        var started = new List<string>();
        audio.Host.Audio.SoundStarted += (_, c) => started.Add(c.Name);

        PlayfieldFx.PlaySound(sound);

        // Comparing the whole list also fails when a sound starts twice.
        Assert.Equal(new[] { clip }, started);
    }

    [Fact]
    public void WithoutTheAudioControllerSoundsOnlyReachListeners()
    {
        using var audio = new AudioHostFixture(start: false);
        var heard = new List<string>();
        void Listen(string name) => heard.Add(name);
        // The event is static and outlives the test, so the finally block must unsubscribe even
        // when a call throws.
        PlayfieldFx.SoundPlayed += Listen;
        try
        {
            PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_POP);
            PlayfieldFx.Vibrate();
        }
        finally
        {
            PlayfieldFx.SoundPlayed -= Listen;
        }

        // Vibrate must neither throw without the controller nor show up as a sound.
        Assert.Equal(new[] { PlayfieldFx.BUBBLE_POP }, heard);
    }
}

public sealed class PlayfieldParticleTests
{
    [Fact]
    public void TheHintFollowsBothBubblesAndStopsWhenDisabled()
    {
        using var fx = new Core.Particles.ParticleHostFixture();
        var template = Core.Particles.ParticleHostFixture.Template(PlayfieldFx.PARTICLE_HIGHLIGHT, looping: true, burst: 0, rate: 10f);
        fx.Initialise(new Particle(PlayfieldFx.PARTICLE_HIGHLIGHT, template));
        var first = new Korvana.Engine.Core.SceneObject("a").AddComponent<BubbleBehavior>();
        var second = new Korvana.Engine.Core.SceneObject("b").AddComponent<BubbleBehavior>();
        second.Transform.Position = new System.Numerics.Vector3(2f, 1f, 0f);
        var hint = new HighlightedPair();

        hint.Activate(first, second);
        // Moved after activation, so finding a particle at the new place proves that it follows
        // the bubble and did not just start there.
        second.Transform.Position = new System.Numerics.Vector3(-1f, 3f, 0f);
        fx.Run(3);

        Assert.Equal(2, ParticlesController.ActiveParticlesCount);
        var positions = new List<System.Numerics.Vector3>();
        foreach (var c in ParticlesController.ActiveParticles)
        {
            positions.Add(c.EffectObject.Transform.Position);
        }

        Assert.Contains(new System.Numerics.Vector3(-1f, 3f, 0f), positions);

        hint.Disable();
        // Disabling is read from a flag on the particles still listed, not from their removal.
        Assert.All(ParticlesController.ActiveParticles, c => Assert.True(c.IsForceDisabledRequired()));
    }
}
