/*
 * Turns a seed string into a repeatable stream of numbers that the painters draw from in a fixed
 * order, so adding, removing or reordering one draw changes what is drawn after it.
 */
using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>A small seeded generator (xorshift32), so the same name always draws the same picture.</summary>
internal sealed class ArtRandom
{
    private uint _state;

    public ArtRandom(string seed)
    {
        // Xorshift can't leave a zero state, so the lowest bit is forced on; two hashes that
        // differ only in that bit give the same stream.
        _state = StableHash.Of(seed) | 1u;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + ((max - min) * Next());

    public int Below(int count) => (int)(NextUInt() % (uint)count);

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    public bool Chance(float probability) => Next() < probability;

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
}
