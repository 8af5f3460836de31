/*
 * Folds values one after another into a running 64-bit hash. The typed overloads break their value
 * down to words, so the same values added in another order give another result.
 */
using System.Numerics;

namespace DiceBeat.Game.Checks;

/// <summary>A 64-bit FNV-1a hash; words go in by their four bytes, low first, and floats by their bits, so any
/// difference at all shows.</summary>
public struct DigestHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;

    /// <summary>
    /// Seeds the hash; `default(DigestHash)` skips this constructor and would start from zero
    /// instead.
    /// </summary>
    public DigestHash() => _value = Offset;

    public readonly ulong Value => _value;

    public void Add(uint word)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            _value = (_value ^ ((word >> shift) & 0xFF)) * Prime;
        }
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            _value = (_value ^ b) * Prime;
        }
    }

    public void Add(int value) => Add((uint)value);

    public void Add(ulong value)
    {
        Add((uint)value);
        Add((uint)(value >> 32));
    }

    public void Add(bool value) => Add(value ? 1u : 0u);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(string text)
    {
        // The length goes first so that neighbouring strings keep their borders: "ab" then "c"
        // differs from "a" then "bc".
        Add(text.Length);
        foreach (var c in text)
        {
            Add((uint)c);
        }
    }
}
