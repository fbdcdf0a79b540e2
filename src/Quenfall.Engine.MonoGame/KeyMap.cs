/*
 * Pairs device keys with engine key codes in one array, built once when the class is initialised.
 * InputFeeder walks the whole array on each poll, while ToKeyCode searches it for a single key. A
 * key without a pair is not reported by that poll, so supporting another one means adding it in
 * Build.
 */
using Microsoft.Xna.Framework.Input;

namespace Quenfall.Engine.MonoGame;

/// <summary>The device keys the engine knows, as engine key codes.</summary>
public static class KeyMap
{
    /// <summary>Every mapped device key with its engine code, for polling without a lookup.</summary>
    public static readonly (Keys Key, KeyCode Code)[] Pairs = Build();

    public static KeyCode ToKeyCode(Keys key)
    {
        // A linear search; a key without a pair falls through to KeyCode.None.
        foreach (var (k, code) in Pairs)
            if (k == key) return code;
        return KeyCode.None;
    }

    static (Keys, KeyCode)[] Build()
    {
        var list = new List<(Keys, KeyCode)>
        {
            (Keys.Escape, KeyCode.Escape), (Keys.Space, KeyCode.Space), (Keys.Enter, KeyCode.Return),
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Delete, KeyCode.Delete),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
            (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow),
            (Keys.Insert, KeyCode.Insert), (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
            (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
        };
        // Adding i works only while both enums number these runs consecutively and in the same
        // order: i = 2 pairs Keys.C with KeyCode.C.
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
