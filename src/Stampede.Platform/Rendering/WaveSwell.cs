namespace Stampede.Platform.Rendering;

/// <summary>
/// Travelling waves that lift a flat surface where it is drawn: two crests at an angle to each
/// other, the second shorter and faster, so the swell never repeats in plain rows. They run in
/// world space, so neighbouring surfaces meet without a seam wherever they are moved.
/// </summary>
public readonly record struct WaveSwell(float Height, float Length, float Speed)
{
    /// <summary>Wave number of the long crest (radians per world unit).</summary>
    public float Number => 2f * MathF.PI / Length;

    /// <summary>
    /// How far each crest has travelled at <paramref name="time"/>, as angles within one turn: the
    /// drawer adds them to the position's own angle, and a long session keeps its precision.
    /// </summary>
    public (float Long, float Short) Phases(double time)
    {
        double phase = time * Speed * Number;
        return ((float)(phase % Math.Tau), (float)(phase * 1.3 % Math.Tau));
    }
}
