namespace Holdout.Engine.Raylib.Assets;

/// <summary>FNV-1a over the UTF-16 code units: the same name gives the same art and sound on every run and machine
/// (string.GetHashCode is randomised per process).</summary>
public static class StableHash
{
    public static uint Of(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return h;
    }

    /// <summary>A small deterministic generator seeded from a name (xorshift32).</summary>
    public struct Generator
    {
        private uint _state;
        public Generator(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public uint Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state;
        }

        /// <summary>Uniform in [0, 1).</summary>
        public float NextFloat() => (Next() >> 8) / 16777216f;
        public int Range(int min, int max) => min + (int)(Next() % (uint)Math.Max(1, max - min));
    }
}
