using Platform.Input;
using Platform.Raylib.Input;
using Raylib_cs;

namespace Platform.Raylib.Tests.Input;

public sealed class RaylibInputTests
{
    [Fact]
    public void EveryKeyReadsItsOwnKeyboardKey()
    {
        var keys = Enum.GetValues<Key>();
        var mapped = keys.Select(RaylibInput.Map).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(
            (KeyboardKey.A, KeyboardKey.Z, KeyboardKey.Zero, KeyboardKey.Nine, KeyboardKey.F12, KeyboardKey.Kp9),
            (RaylibInput.Map(Key.A), RaylibInput.Map(Key.Z), RaylibInput.Map(Key.Digit0), RaylibInput.Map(Key.Digit9), RaylibInput.Map(Key.F12), RaylibInput.Map(Key.Keypad9)));
    }
}
