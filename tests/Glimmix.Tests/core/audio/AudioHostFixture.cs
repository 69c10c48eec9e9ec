using System;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests.Core.Audio;

/// <summary>
/// A fresh headless host for one audio test, started the way the game starts its audio: the player settings
/// loaded, the audio controller initialised on a start-up object with the game's audio settings, and the
/// listener made. Several fixtures can share one data folder to play "the next launch"; the folder is deleted
/// by the fixture that made it.
/// </summary>
public sealed class AudioHostFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestHost test;

    public AudioHostFixture(string? dataPath = null, bool start = true)
    {
        test = new TestHost(Frame, seed: 7, dataPath: dataPath);
        if (start)
        {
            Start();
        }
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    /// <summary>The object the audio controller's sources live on (null until started).</summary>
    public SceneObject? StartUpObject { get; private set; }

    public AudioController? Controller { get; private set; }

    public SilentAudioDevice Device => (SilentAudioDevice)Host.Audio.Device;

    /// <summary>A clip of silence-free test tone, <paramref name="seconds"/> long.</summary>
    public static AudioClip Tone(string name, float seconds)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        }

        return AudioClip.Create(name, samples, 1, 8000);
    }

    /// <summary>The settings, the controller and the listener, in the start-up order.</summary>
    public void Start()
    {
        PrefsSettings.LoadDefault().Init();
        StartUpObject = new SceneObject("Initialiser");
        Controller = new AudioController();
        Controller.Init(AudioSettings.LoadDefault(), StartUpObject);
        AudioController.CreateAudioListener();
    }

    public void Run(int frames, float delta = Frame) => test.Run(frames, delta);

    /// <summary>Audio sources on the start-up object.</summary>
    public List<AudioSource> Sources()
    {
        var list = new List<AudioSource>();
        StartUpObject?.GetComponents(list);
        return list;
    }

    /// <summary>Sources on the start-up object that are playing now.</summary>
    public int PlayingCount()
    {
        var n = 0;
        foreach (var s in Sources())
        {
            if (s.IsPlaying)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Lines at <paramref name="level"/> equal to <paramref name="message"/>.</summary>
    public int LogCount(LogLevel level, string message) => test.LogCount(level, message);

    public void Dispose()
    {
        test.Dispose();
    }
}
