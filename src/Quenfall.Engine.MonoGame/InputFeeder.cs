using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;

namespace Quenfall.Engine.MonoGame;

/// <summary>Reports the mouse, touches, keys and typed characters of a window to the engine's input state.</summary>
/// <remarks>Positions are in back-buffer pixels with y from the bottom, as the engine reads them; a window whose
/// back buffer is denser than its client area (high-DPI desktops) scales the mouse up to it.</remarks>
public sealed class InputFeeder
{
    const float WheelNotch = 120f;

    readonly InputState _input;
    readonly List<(int, NVector2)> _fingers = new();
    int _lastWheel;
    bool _wheelKnown;

    public InputFeeder(InputState input, GameWindow window)
    {
        _input = input;
        window.TextInput += OnTextInput;
    }

    /// <summary>Reads the devices; call once before each engine frame.</summary>
    public void Poll(int screenWidth, int screenHeight, Rectangle client, bool windowActive)
    {
        var mouse = Mouse.GetState();
        float sx = client.Width > 0 ? screenWidth / (float)client.Width : 1f;
        float sy = client.Height > 0 ? screenHeight / (float)client.Height : 1f;
        _input.SetMousePosition(new NVector2(mouse.X * sx, screenHeight - mouse.Y * sy));
        _input.SetMouseButton(0, windowActive && mouse.LeftButton == ButtonState.Pressed);
        _input.SetMouseButton(1, windowActive && mouse.RightButton == ButtonState.Pressed);
        _input.SetMouseButton(2, windowActive && mouse.MiddleButton == ButtonState.Pressed);
        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel) _input.AddWheel((mouse.ScrollWheelValue - _lastWheel) / WheelNotch);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        var keys = Keyboard.GetState();
        foreach (var (key, code) in KeyMap.Pairs)
            _input.SetKey(code, windowActive && keys.IsKeyDown(key));

        _fingers.Clear();
        foreach (var touch in TouchPanel.GetState())
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                _fingers.Add((touch.Id, new NVector2(touch.Position.X, screenHeight - touch.Position.Y)));
        _input.SetTouches(_fingers);
    }

    void OnTextInput(object sender, TextInputEventArgs e)
    {
        char c = e.Character;
        if (c == '\r') c = '\n';
        if (!char.IsControl(c) || c is '\b' or '\n') _input.AddText(c);
    }
}
