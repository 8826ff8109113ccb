namespace Stampede.Game.Content.Sounds;

/// <summary>
/// White noise from a fixed seed (xorshift), so the game's synthesised sounds are the same in
/// every run and never draw on the game's seeded random source.
/// </summary>
internal struct NoiseSequence(uint seed)
{
    private uint _state = seed;

    /// <summary>The next value, from -1 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
