/*
 * Builds a lookup table once, when the class is first used, so that translating a key each frame
 * is a single array read.
 */
using NineTrials.Platform.Input;
using Raylib_cs;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>The raylib key behind each of the game's keys.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Keys = Build();

    public static KeyboardKey ToRaylib(Key key) => Keys[(int)key];

    private static KeyboardKey[] Build()
    {
        var all = Enum.GetValues<Key>();
        // Sized by the number of keys but indexed by their values, so the values of Key must run
        // from 0 without gaps or duplicates.
        var map = new KeyboardKey[all.Length];
        foreach (var key in all)
        {
            // Letters and digits map by offset: Key.C is 2 past Key.A, giving KeyboardKey.A + 2. A
            // key without an arm throws here, on first use.
            map[(int)key] = key switch
            {
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
                _ => throw new InvalidOperationException($"key {key} has no raylib key"),
            };
        }
        return map;
    }
}
