using System;
using System.Collections.Generic;
using System.IO;
using FontStashSharp;
using Korvana.Engine.Audio;
using Korvana.Engine.Input;
using Korvana.Engine.Logging;
using Korvana.Engine.MonoGame.Audio;
using Korvana.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Num = System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// The desktop window around a <see cref="GameHost"/>. Each MonoGame update reads the mouse and keys
/// into the host's input and runs one host frame with the fixed frame time; each draw paints the world
/// through the main camera and then the interface into the game view: a portrait rectangle of the
/// design's shape, as large as the window allows, centred between black bars. The host's screen size is
/// that view's size in pixels, and pointer positions are view pixels.
/// </summary>
public sealed class DesktopGame : Game
{
    /// <summary>Shape of the game view (portrait 9:16) and the first window size.</summary>
    public const int DesignWidth = 540;

    public const int DesignHeight = 960;

    private readonly GameHost host;
    private readonly DesktopOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly PointerTracker pointer = new();
    private readonly PointerTracker scriptedPointer = new();
    private readonly List<MouseEvent> mouseEvents = new();
    private readonly TapScript taps;
    private KeyboardState lastKeys;
    private bool resizing;
    private int windowedWidth;
    private int windowedHeight;
    private TextureCache? textures;
    private FrameBatch? batch;
    private IAudioDevice? audioDevice;
    private WorldDrawer? world;
    private InterfaceDrawer? ui;
    private readonly FrameStats stats = new();
    private int frames;
    private bool finished;
    private bool showStats;
    private string statsText = string.Empty;
    private long statsTextAt;
    private int statsTextFrames;
    private SdlMouse? sdlMouse;
    private int lastWheel;
    private bool captureWarned;

    // SDL hears before it starts that the game does its own DPI scaling (Windows would stretch the window otherwise).
    static DesktopGame() => DisplayScale.PrepareSdl();

    public DesktopGame(GameHost host, DesktopOptions options)
    {
        this.host = host;
        this.options = options;
        // The developer running the window sees the log in the terminal.
        host.Log.Sink ??= static e => Console.WriteLine($"{e.Frame,6} {e.Level,-7} {e.Message}");
        taps = new TapScript(options.Taps);
        windowedWidth = options.WindowWidth;
        windowedHeight = options.WindowHeight;
        savedPlacement = options.KeepsPlacement ? WindowPlacement.Read(host.Preferences) : null;
        if (savedPlacement is { } placement)
        {
            windowedWidth = placement.Width;
            windowedHeight = placement.Height;
        }
        else if (options.KeepsPlacement && DisplayScale.TryRead(out var scale, out var usableWidth, out var usableHeight))
        {
            // A player's first start: as many real pixels as the screen's scale asks for, within the display.
            (windowedWidth, windowedHeight) = DisplayScale.FirstWindowSize(options.WindowWidth, options.WindowHeight, scale, usableWidth, usableHeight);
            Log.Info($"[Window]: Display scale {scale:0.##}, first window {windowedWidth}x{windowedHeight}.");
        }

        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedWidth,
            PreferredBackBufferHeight = windowedHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Glimmix";
        Window.ClientSizeChanged += OnClientSizeChanged;
        // The frame-time figures compare the whole tick with the physics engine's own step.
        host.Physics.MeasureEngineStep = true;
        Activated += (_, _) => ReportFocus(true);
        Deactivated += (_, _) => ReportFocus(false);

        // Closing the window (its button, Alt+F4), a quit from the game or a stop signal all end here.
        Exiting += (_, _) =>
        {
            RememberPlacement();
            this.host.ReportQuit();
        };
    }

    /// <summary>
    /// When set, runs the host's frames in place of the window (a replay played back): each update calls it once and
    /// it reports the recorded input and runs the frames itself. The window's mouse, the keys the game reads, its focus
    /// and its view size then never reach the host; F3 and full screen still work.
    /// </summary>
    public Action? FrameDriver { get; set; }

    /// <summary>Where the game view sits in the window this frame.</summary>
    public ViewRect View { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount => frames;

    /// <summary>The frame-time figures of this run (the F3 view and <c>--perf-report</c>).</summary>
    public FrameStats Stats => stats;

    /// <summary>Text for the interface: the game's own font (<see cref="FontData"/>) first, then a font the system has for glyphs it lacks.</summary>
    public FontSystem? Fonts { get; private set; }

    /// <summary>The game's own TrueType font; set before the window loads its content. Null uses a font of the system alone.</summary>
    public byte[]? FontData { get; set; }

    /// <summary>The picture of the window's icon (square, straight RGBA); set before the window loads its content. Null keeps the framework's.</summary>
    public Korvana.Engine.Rendering.Texture? WindowIcon { get; set; }

    /// <summary>The GPU texture copies, for the interface drawer.</summary>
    public TextureCache Textures => textures ?? throw new InvalidOperationException("Textures exist once the window has loaded its content.");

    protected override void LoadContent()
    {
        textures = new TextureCache(GraphicsDevice);
        batch = new FrameBatch(GraphicsDevice);
        world = new WorldDrawer(batch, textures);

        // Glyphs go to the bottom of the first atlas page, below the pictures, so text and pictures
        // draw from one texture.
        var fonts = new FontSystem(new FontSystemSettings
        {
            ExistingTexture = textures.GlyphPage,
            ExistingTextureUsedSpace = TextureCache.PictureArea,
        });
        if (FontData != null)
        {
            fonts.AddFont(FontData);

            // The system's font fills in glyphs the game's font lacks (arrows and other signs).
            if (FontLocator.Find() is { } fallback)
            {
                fonts.AddFont(File.ReadAllBytes(fallback));
            }
        }
        else
        {
            fonts.AddFont(File.ReadAllBytes(FontLocator.FindOrThrow()));
        }

        if (WindowIcon != null && !SdlWindowIcon.TrySet(Window.Handle, WindowIcon, out var iconError))
        {
            Log.Warning("[Window]: The window keeps the framework's icon: " + iconError);
        }

        Fonts = fonts;
        TextLabel.Measurer = new FontStashTextMeasurer(fonts);
        ui = new InterfaceDrawer(batch, textures, fonts, host);
        audioDevice = MonoGameAudioDevice.CreateOrSilent(host.Log);
        host.Audio.SetDevice(audioDevice);
        RestorePlacement();
        UpdateView();
        sdlMouse = SdlMouse.Install(Window.Handle);
        if (sdlMouse == null)
        {
            Log.Warning("[Window]: No SDL mouse events; the mouse is polled once a frame.");
        }
        else
        {
            pointer.CaptureChanged = CaptureMouse;
        }
    }

    protected override void UnloadContent()
    {
        if (options.PerfReportPath is { } report)
        {
            stats.WriteReport(report);
            Log.Info($"[Window]: Wrote the frame-time report to {report}.");
        }

        sdlMouse?.Dispose();
        sdlMouse = null;
        batch?.Dispose();
        textures?.Dispose();
        Fonts?.Dispose();
        if (audioDevice != null)
        {
            host.Audio.SetDevice(new SilentAudioDevice());
            (audioDevice as IDisposable)?.Dispose();
        }

        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        if (finished)
        {
            return;
        }

        stats.BeginUpdate(host);
        if (placedAt is { } asked && frames == PLACEMENT_SETTLE_FRAMES)
        {
            placementShift = Window.Position - asked;
            placedAt = null;
        }

        UpdateView();
        FollowTargetFrameRate();
        if (FrameDriver is { } driver)
        {
            ReadWindowKeys(Keyboard.GetState());
            stats.BeginTick(host);
            driver();
            stats.EndTick(host);
        }
        else
        {
            ReadInput();
            stats.BeginTick(host);
            host.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
            stats.EndTick(host);
        }

        frames++;
        if (host.QuitRequested)
        {
            Log.Info("[Window]: Quit requested.");
            Exit();
        }

        stats.EndUpdate(host);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        stats.BeginDraw();
        var device = GraphicsDevice;
        var drawsBefore = device.Metrics.DrawCount;
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(Color.Black);
        device.Viewport = new Viewport(View.X, View.Y, View.Width, View.Height);
        batch!.Begin();
        world!.Draw(host, device.Viewport);
        ui!.Draw();
        if (showStats)
        {
            ui.DrawOverlay(StatsText(), View.Height);
        }

        batch.Flush();

        stats.EndDraw((int)(device.Metrics.DrawCount - drawsBefore));
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

        if (options.Frames is { } limit && frames >= limit && !finished)
        {
            finished = true;
            if (options.ScreenshotPath is { } path)
            {
                Screenshot.Save(device, path);
                Log.Info($"[Window]: Saved {path} after {frames} frames.");
            }

            Exit();
        }

        base.Draw(gameTime);
    }

    private void ReadInput()
    {
        var input = host.Input;
        mouseEvents.Clear();
        // Frames are counted from 1 here: the frame about to run.
        if (taps.Apply(input, frames + 1, View, mouseEvents))
        {
            // A scripted tap owns the pointer: the real mouse's events of the meantime are dropped.
            sdlMouse?.Discard();
            for (var i = 0; i < mouseEvents.Count; i++)
            {
                scriptedPointer.Feed(input, mouseEvents[i], true, View);
            }
        }
        else if (sdlMouse != null)
        {
            // Every press, release and move since the last frame, in order: a click shorter than a frame still counts.
            sdlMouse.Drain(mouseEvents);
            for (var i = 0; i < mouseEvents.Count; i++)
            {
                pointer.Feed(input, mouseEvents[i], IsActive, View);
            }

            if (!IsActive)
            {
                pointer.FocusLost(input);
            }
        }
        else
        {
            var mouse = Mouse.GetState();
            pointer.Poll(input, new Num.Vector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed, IsActive, View);
        }

        // MonoGame counts the wheel in steps of 120 per notch.
        var wheel = Mouse.GetState().ScrollWheelValue;
        if (IsActive && wheel != lastWheel)
        {
            input.ReportScroll((wheel - lastWheel) / 120f);
        }

        lastWheel = wheel;

        var keys = Keyboard.GetState();
        var horizontal = (Held(keys, Keys.Right, Keys.D) ? 1f : 0f) - (Held(keys, Keys.Left, Keys.A) ? 1f : 0f);
        var vertical = (Held(keys, Keys.Up, Keys.W) ? 1f : 0f) - (Held(keys, Keys.Down, Keys.S) ? 1f : 0f);
        input.ReportAxis("Horizontal", horizontal);
        input.ReportAxis("Vertical", vertical);
        if (Pressed(keys, Keys.Escape))
        {
            input.ReportButtonDown(InputState.CANCEL);
        }

        ReadWindowKeys(keys);
    }

    // The keys the window answers itself: full screen and the frame-time view.
    private void ReadWindowKeys(KeyboardState keys)
    {
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter)))
        {
            ToggleFullScreen();
        }

        if (keys.IsKeyDown(Keys.F3) && !lastKeys.IsKeyDown(Keys.F3))
        {
            showStats = !showStats;
        }

        lastKeys = keys;
    }

    private void ReportFocus(bool hasFocus)
    {
        if (FrameDriver == null)
        {
            host.ReportFocus(hasFocus);
        }
    }

    /// <summary>The F3 view's text, refreshed twice a second so showing it costs little.</summary>
    private string StatsText()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var seconds = (now - statsTextAt) / (double)System.Diagnostics.Stopwatch.Frequency;
        if (statsTextAt == 0 || seconds >= 0.5)
        {
            statsText = stats.Describe(statsTextAt == 0 ? 0 : (frames - statsTextFrames) / seconds);
            statsTextAt = now;
            statsTextFrames = frames;
        }

        return statsText;
    }

    // Held while a drag is under way so that its moves and its release outside the window still arrive.
    private void CaptureMouse(bool on)
    {
        if (sdlMouse?.Capture(on) is { } error && on && !captureWarned)
        {
            captureWarned = true;
            Log.Warning($"[Window]: Could not capture the mouse during a drag: {error}");
        }
    }

    private void FollowTargetFrameRate()
    {
        // Game code sets the frame rate through Application.TargetFrameRate; −1 (or 0) keeps 60.
        var rate = host.Screen.TargetFrameRate > 0 ? Math.Clamp(host.Screen.TargetFrameRate, 10, 240) : 60;
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
        if (TargetElapsedTime != step)
        {
            TargetElapsedTime = step;
        }
    }

    private static bool Held(KeyboardState keys, Keys a, Keys b) => keys.IsKeyDown(a) || keys.IsKeyDown(b);

    // Frames after which the window manager has placed a restored window.
    private const int PLACEMENT_SETTLE_FRAMES = 30;

    private readonly WindowPlacement? savedPlacement;

    // Where the restored window was put, until its window manager has placed it; then how far off it went.
    private Point? placedAt;
    private Point placementShift;

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);

    // The window opens where it was last closed (when that is still on the display), and in full screen if it was.
    private void RestorePlacement()
    {
        if (savedPlacement is not { } placement)
        {
            return;
        }

        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (placement.IsVisibleOn(mode.Width, mode.Height))
        {
            Window.Position = new Point(placement.X, placement.Y);
            placedAt = Window.Position;
        }

        if (placement.FullScreen && !graphics.IsFullScreen)
        {
            ToggleFullScreen();
        }
    }

    private void RememberPlacement()
    {
        if (!options.KeepsPlacement)
        {
            return;
        }

        var full = graphics.IsFullScreen;
        var bounds = Window.ClientBounds;
        // Some window managers put the window a frame's height off the asked place: that shift is not saved, or
        // the window would creep across the screen one restart after another.
        var position = full && savedPlacement is { } before ? new Point(before.X, before.Y) : Window.Position - placementShift;
        new WindowPlacement(position.X, position.Y, full ? windowedWidth : bounds.Width, full ? windowedHeight : bounds.Height, full).Write(host.Preferences);
    }

    private void ToggleFullScreen()
    {
        resizing = true;
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        else
        {
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }

        graphics.ApplyChanges();
        resizing = false;
        UpdateView();
        Log.Info($"[Window]: Full screen {(graphics.IsFullScreen ? "on" : "off")}, view {View.Width}x{View.Height}.");
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (bounds.Width <= 0 || bounds.Height <= 0 || (bounds.Width == pp.BackBufferWidth && bounds.Height == pp.BackBufferHeight))
        {
            return;
        }

        resizing = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
        UpdateView();
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        View = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, DesignWidth, DesignHeight);
        if (FrameDriver == null)
        {
            host.Screen.Width = View.Width;
            host.Screen.Height = View.Height;
        }
    }
}
