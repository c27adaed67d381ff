using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// What the host (or a script, or the autopilot) fed the input in one frame before it was sampled: held keys and
/// mouse buttons, the pointer, the wheel, the gamepad and the axes held at a value. Playing a frame's sample back
/// into an input that started in the same state gives the scripts exactly what they read then.
/// </summary>
public sealed class InputSample
{
    public const int KeyWords = 4;

    /// <summary>Held keys as bits by <see cref="Key"/> number.</summary>
    public readonly ulong[] Keys = new ulong[KeyWords];
    /// <summary>Held mouse buttons, bit 0 the left one.</summary>
    public byte Buttons;
    /// <summary>Held gamepad buttons as bits by <see cref="PadButton"/> number.</summary>
    public ushort Pads;
    public Vector2 Pointer;
    public float Scroll;
    public Vector2 Stick;
    public float RightTrigger, LeftTrigger;
    /// <summary>Axes held at a value, in name order.</summary>
    public readonly List<KeyValuePair<string, float>> Forced = new();
    /// <summary>
    /// The frame ran with the game's focus away (a full-window advert held it; the game stood still and the advert
    /// took the clicks): played back, the focus is away for the frame too and the mouse buttons read as released.
    /// </summary>
    public bool Overlaid;

    public bool IsHeld(Key key) => (Keys[(int)key >> 6] & (1UL << ((int)key & 63))) != 0;

    public void SetHeld(Key key, bool held)
    {
        ulong bit = 1UL << ((int)key & 63);
        if (held) Keys[(int)key >> 6] |= bit;
        else Keys[(int)key >> 6] &= ~bit;
    }

    public void CopyFrom(InputSample other)
    {
        Array.Copy(other.Keys, Keys, KeyWords);
        Buttons = other.Buttons;
        Pads = other.Pads;
        Pointer = other.Pointer;
        Scroll = other.Scroll;
        Stick = other.Stick;
        RightTrigger = other.RightTrigger;
        LeftTrigger = other.LeftTrigger;
        Overlaid = other.Overlaid;
        Forced.Clear();
        Forced.AddRange(other.Forced);
    }

    public bool SameKeysAndButtons(InputSample other)
        => Keys.AsSpan().SequenceEqual(other.Keys) && Buttons == other.Buttons && Pads == other.Pads;

    public bool SameForced(InputSample other)
    {
        if (Forced.Count != other.Forced.Count) return false;
        for (int i = 0; i < Forced.Count; i++)
            if (Forced[i].Key != other.Forced[i].Key || !Bits.Same(Forced[i].Value, other.Forced[i].Value)) return false;
        return true;
    }
}

/// <summary>Exact float comparison by bit pattern (a replay must tell -0 from 0 and keep NaN as it was).</summary>
internal static class Bits
{
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
