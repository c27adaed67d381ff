using System.Numerics;

namespace Turnzone.Platform;

/// <summary>The sampled state an input carries from one frame to the next, so a replay can start where a run did.</summary>
public sealed record InputCarry(ulong[] HeldKeys, byte HeldButtons, float Horizontal, float Vertical, Vector2 PreviousPointer, bool TouchActive,
    ushort HeldPads = 0);

public sealed partial class Input
{
    /// <summary>Writes what was fed for the frame just sampled into the sample (call after the frame's sampling).</summary>
    public void CaptureSample(InputSample sample)
    {
        Array.Clear(sample.Keys);
        for (int i = 0; i < KeyCount; i++) if (_held[i]) sample.SetHeld((Key)i, true);
        sample.Buttons = (byte)HeldBits(_buttons);
        sample.Pads = (ushort)HeldBits(_pad);
        sample.Pointer = PointerPosition;
        sample.Scroll = Scroll;
        sample.Stick = _stick;
        sample.RightTrigger = _throttleTrigger;
        sample.LeftTrigger = _brakeTrigger;
        List<KeyValuePair<string, float>> forced = sample.Forced;
        forced.Clear();
        // In name order, by insertion (a handful of axes; no sorter object per frame).
        foreach (var pair in _forcedAxes)
        {
            int at = forced.Count;
            while (at > 0 && string.CompareOrdinal(forced[at - 1].Key, pair.Key) > 0) at--;
            forced.Insert(at, pair);
        }
    }

    /// <summary>Feeds a recorded sample as the input of the next frame, in place of everything fed so far.</summary>
    public void FeedSample(InputSample sample)
    {
        for (int i = 0; i < KeyCount; i++) _raw[i] = sample.IsHeld((Key)i);
        for (int b = 0; b < 3; b++) _rawButtons[b] = !sample.Overlaid && (sample.Buttons & (1 << b)) != 0;
        for (int p = 0; p < PadCount; p++) _rawPad[p] = (sample.Pads & (1 << p)) != 0;
        _rawPointer = sample.Pointer;
        _rawScroll = sample.Scroll;
        _stick = sample.Stick;
        _throttleTrigger = sample.RightTrigger;
        _brakeTrigger = sample.LeftTrigger;
        _forcedAxes.Clear();
        foreach (var (name, value) in sample.Forced) _forcedAxes[name] = value;
    }

    /// <summary>The state sampling carries into the next frame (held keys, eased axes, pointer, touch).</summary>
    public InputCarry SaveCarry()
    {
        var held = new ulong[InputSample.KeyWords];
        for (int i = 0; i < KeyCount; i++) if (_held[i]) held[i >> 6] |= 1UL << (i & 63);
        return new InputCarry(held, (byte)HeldBits(_buttons), _horizontal, _vertical, _previousPointer, _touchActive, (ushort)HeldBits(_pad));
    }

    /// <summary>Held mouse or gamepad buttons as bits by button number.</summary>
    private static int HeldBits(bool[] held)
    {
        int bits = 0;
        for (int i = 0; i < held.Length; i++) if (held[i]) bits |= 1 << i;
        return bits;
    }

    public void RestoreCarry(InputCarry carry)
    {
        for (int i = 0; i < KeyCount; i++) _held[i] = (carry.HeldKeys[i >> 6] & (1UL << (i & 63))) != 0;
        for (int b = 0; b < 3; b++) _buttons[b] = (carry.HeldButtons & (1 << b)) != 0;
        for (int p = 0; p < PadCount; p++) _pad[p] = (carry.HeldPads & (1 << p)) != 0;
        _horizontal = carry.Horizontal;
        _vertical = carry.Vertical;
        _previousPointer = carry.PreviousPointer;
        _touchActive = carry.TouchActive;
    }
}
