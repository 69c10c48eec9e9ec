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
    public void PlayfieldSoundsReachTheAudioControllerOnceItRuns(string sound, string clip)
    {
        using var audio = new AudioHostFixture();
        var started = new List<string>();
        audio.Host.Audio.SoundStarted += (_, c) => started.Add(c.Name);

        PlayfieldFx.PlaySound(sound);

        Assert.Equal(new[] { clip }, started);
    }

    [Fact]
    public void WithoutTheAudioControllerSoundsOnlyReachListeners()
    {
        using var audio = new AudioHostFixture(start: false);
        var heard = new List<string>();
        void Listen(string name) => heard.Add(name);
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

        Assert.Equal(new[] { PlayfieldFx.BUBBLE_POP }, heard);
    }
}
