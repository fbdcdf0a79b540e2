/*
 * Ties an engine runtime to a MonoGame window. The constructor merges the remembered settings with
 * the options, and Initialize connects window and engine events. Each Update applies a pending
 * screen change, reports the size, polls input and advances the engine one frame; Draw then paints
 * the engine's list or the error screen and decides whether this frame was the last. Screen
 * changes, whether from the engine or the keyboard, meet in SetMode, and OnExiting saves the
 * window's settings unless the game refuses to close.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quenfall.Engine.MonoGame;

/// <summary>The game window: runs the engine's frames on the real clock, paints them, feeds input and sound.</summary>
public sealed class DesktopGame : Game
{
    readonly EngineRuntime _runtime;
    readonly DesktopGameOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly WindowSettings _settings;
    readonly DrawList _drawList = new();
    /// <summary>
    /// Null unless the start failed; when set, Draw shows it in place of the engine's picture.
    /// </summary>
    readonly ErrorScreen _error;
    InputFeeder _input;
    DrawListPainter _painter;
    FontSet _fonts;
    HardwareCursor _cursor;
    AudioOutput _audio;
    KeyboardState _previousKeys;
    int _frames;
    /// <summary>
    /// _closing marks an end decided by Draw, so that OnExiting does not ask the game for
    /// permission.
    /// </summary>
    bool _screenshotTaken, _closing;
    (int Width, int Height, bool FullScreen)? _requested;

    public DesktopGame(EngineRuntime runtime, DesktopGameOptions options)
    {
        _runtime = runtime;
        _options = options;
        _settings = WindowSettings.Load(options.ConfigDir);
        // Both sides must be given to replace the remembered size; the full-screen option below
        // can only switch it on, as false keeps what was remembered.
        if (options.Width > 0 && options.Height > 0)
        {
            _settings.Width = options.Width;
            _settings.Height = options.Height;
        }
        if (options.FullScreen) _settings.FullScreen = true;
        if (options.StartError != null) _error = new ErrorScreen(options.StartError);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _settings.Width,
            PreferredBackBufferHeight = _settings.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = _settings.FullScreen,
        };
        // With a variable step there is one Update for each Draw, so _frames counts pictures; the
        // vertical retrace sets the pace.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Quenfall";
    }

    protected override void Initialize()
    {
        // The base call creates the device's dependants by calling LoadContent, so the painter,
        // fonts and sound exist before the rest of this method runs.
        base.Initialize();
        if (_settings.HasPosition && !_settings.FullScreen && OnDesktop(_settings.X, _settings.Y))
            Window.Position = new Point(_settings.X, _settings.Y);
        ListResolutions();
        Window.ClientSizeChanged += (_, _) => FollowClientSize();
        _input = new InputFeeder(_runtime.Input, Window);
        // Only stored here and applied at the start of the next Update, so the device never
        // changes in the middle of an engine frame; of several requests in one frame the last
        // wins.
        _runtime.Screen.ChangeRequested += (w, h, full) => _requested = (w, h, full);
        Activated += (_, _) => _runtime.App.SetFocus(true);
        Deactivated += (_, _) => _runtime.App.SetFocus(false);
        ReportScreen();
    }

    protected override void LoadContent()
    {
        _fonts = new FontSet(_options.ContentRoot);
        _painter = new DrawListPainter(GraphicsDevice, _fonts);
        _cursor = new HardwareCursor(GraphicsDevice);
        _audio = AudioOutput.TryOpen(_runtime.Audio);
    }

    protected override void Update(GameTime gameTime)
    {
        // Mode changes come first and the size is reported after them, so that input and the
        // engine's frame both work with the size that will be painted.
        ApplyRequestedMode();
        ToggleFullScreenOnKeys();
        ReportScreen();
        _input.Poll(_runtime.Screen.Width, _runtime.Screen.Height, Window.ClientBounds, IsActive);
        _runtime.Frame(_options.FixedFrameSeconds > 0 ? _options.FixedFrameSeconds : gameTime.ElapsedGameTime.TotalSeconds);
        _frames++;
        _cursor.Apply(_runtime.CursorState);
        _audio?.Pump();
        if (IsMouseVisible != _runtime.CursorState.Visible) IsMouseVisible = _runtime.CursorState.Visible;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(XColor.Black);
        if (_error != null)
        {
            _drawList.Reset(_runtime.Screen.Width, _runtime.Screen.Height);
            _error.Draw(_drawList);
        }
        else
        {
            _runtime.Draw(_drawList);
        }
        _painter.Paint(_drawList);
        // Update has already counted this frame, so a limit of 60 closes after the 60th picture.
        bool last = _runtime.App.QuitRequested || (_options.FrameLimit > 0 && _frames >= _options.FrameLimit);
        if (last && _options.ScreenshotPath != null && !_screenshotTaken)
        {
            // Taken after painting and before the frame is presented, while the back buffer still
            // holds this picture.
            _screenshotTaken = true;
            BackBufferCapture.SavePng(GraphicsDevice, _options.ScreenshotPath);
        }
        base.Draw(gameTime);
        if (last)
        {
            _closing = true;
            Exit();
        }
    }

    /// <summary>A remembered place is used only while the window's corner lands on the current desktop.</summary>
    static bool OnDesktop(int x, int y)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // The corner must leave at least MinSize to the right and below: on a desktop 1920 wide, x
        // may be at most 1920 - MinSize.
        return x >= 0 && y >= 0 && x <= mode.Width - WindowSettings.MinSize && y <= mode.Height - WindowSettings.MinSize;
    }

    void ListResolutions()
    {
        var list = _runtime.Screen.Resolutions;
        list.Clear();
        foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
        {
            // The refresh rate is the same for all entries, so a size offered by several display
            // modes is listed once.
            var r = new Resolution { width = mode.Width, height = mode.Height, refreshRate = 60 };
            if (!list.Contains(r)) list.Add(r);
        }
    }

    /// <summary>Keeps the back buffer the size of a window the user resized.</summary>
    void FollowClientSize()
    {
        if (_graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        // A minimised window can report an empty area, which is no usable buffer size. The next
        // test ends the chain of events when the size change came from ApplyChanges itself.
        if (bounds.Width < 1 || bounds.Height < 1) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    void ReportScreen() =>
        _runtime.Screen.Report(GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight, _graphics.IsFullScreen);

    void ToggleFullScreenOnKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        // Both shortcuts act on the press, not the hold: the key must be down now and up in the
        // previous poll. The keys are remembered even while the window is inactive, so one held as
        // focus returns does not toggle.
        bool f11 = keys.IsKeyDown(Keys.F11) && !_previousKeys.IsKeyDown(Keys.F11);
        bool altEnter = alt && keys.IsKeyDown(Keys.Enter) && !_previousKeys.IsKeyDown(Keys.Enter);
        _previousKeys = keys;
        // The settings keep the last windowed size, which is what leaving full screen goes back
        // to.
        if (IsActive && (f11 || altEnter)) SetMode(_settings.Width, _settings.Height, !_graphics.IsFullScreen);
    }

    void ApplyRequestedMode()
    {
        if (_requested is not { } r) return;
        // Cleared before it is applied, so each request takes effect once.
        _requested = null;
        SetMode(r.Width, r.Height, r.FullScreen);
    }

    void SetMode(int width, int height, bool fullScreen)
    {
        // Must come before the mode flips, since it reads the current window and skips full
        // screen. The size is ignored when going to full screen: without a hardware mode switch
        // the picture takes the desktop's size.
        RememberWindow();
        if (!fullScreen)
        {
            _graphics.PreferredBackBufferWidth = Math.Clamp(width, WindowSettings.MinSize, WindowSettings.MaxSize);
            _graphics.PreferredBackBufferHeight = Math.Clamp(height, WindowSettings.MinSize, WindowSettings.MaxSize);
        }
        _graphics.IsFullScreen = fullScreen;
        _graphics.ApplyChanges();
        _settings.FullScreen = fullScreen;
    }

    /// <summary>Takes the window's size and place while it is a window, so full screen does not overwrite them.</summary>
    void RememberWindow()
    {
        if (_graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width >= WindowSettings.MinSize && bounds.Height >= WindowSettings.MinSize)
        {
            _settings.Width = bounds.Width;
            _settings.Height = bounds.Height;
        }
        _settings.HasPosition = true;
        _settings.X = Window.Position.X;
        _settings.Y = Window.Position.Y;
    }

    /// <summary>Closing the window asks the game first, which may refuse; the host's own ends are not asked.</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // RequestQuit gives the game its chance to refuse. If QuitRequested is still false
        // afterwards the close is cancelled and nothing is saved.
        if (!_closing && !_runtime.App.QuitRequested)
        {
            _runtime.App.RequestQuit();
            if (!_runtime.App.QuitRequested)
            {
                args.Cancel = true;
                return;
            }
        }
        RememberWindow();
        _settings.FullScreen = _graphics.IsFullScreen;
        _settings.Save(_options.ConfigDir);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        // Fields can be null here: the sound when no device was opened, the others when loading
        // did not get that far. The painter goes before the fonts it uses.
        _audio?.Dispose();
        _cursor?.Dispose();
        _painter?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }
}
