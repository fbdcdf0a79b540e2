/*
 * Checks the mapping from MonoGame keys to engine key codes in two ways: sample keys go through
 * ToKeyCode, and KeyMap.Pairs is walked to show that it holds neither None nor a repeated code.
 */
using Microsoft.Xna.Framework.Input;
using Quenfall.Engine.MonoGame;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public class KeyMapTests
{
    [Theory]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D9, KeyCode.Alpha9)]
    [InlineData(Keys.F1, KeyCode.F1)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Back, KeyCode.Backspace)]
    [InlineData(Keys.RightAlt, KeyCode.RightAlt)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    public void Device_keys_map_to_engine_codes(Keys key, KeyCode code) => Assert.Equal(code, KeyMap.ToKeyCode(key));

    [Fact]
    public void An_unmapped_key_is_none() => Assert.Equal(KeyCode.None, KeyMap.ToKeyCode(Keys.VolumeUp));

    [Fact]
    public void No_two_device_keys_share_an_engine_code()
    {
        var seen = new HashSet<KeyCode>();
        foreach (var (_, code) in KeyMap.Pairs)
        {
            // None is the answer for an unmapped key, so a pair holding it would look the same as
            // no mapping.
            Assert.NotEqual(KeyCode.None, code);
            Assert.True(seen.Add(code), $"{code} is mapped twice");
        }
    }
}
