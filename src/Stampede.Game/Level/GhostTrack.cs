using System.Buffers.Binary;
using System.Numerics;

namespace Stampede.Game.Level;

/// <summary>
/// A run recorded position by position at a fixed rate from the start press, read back in between
/// samples by straight interpolation. A position is where the runner's body was on the road: its
/// offset to the side (x), its height over the road (y) and the distance run along it (z), so the
/// run can be raced again on the level's road however its pieces happen to be laid.
/// </summary>
/// <remarks>
/// Stored compactly: a header, the first sample whole, then each step as whole hundredths of a
/// unit from the sample before, and a checksum over it all. A step is taken from the position as
/// it will be read back, so rounding never adds up.
/// </remarks>
public sealed class GhostTrack
{
    /// <summary>Samples a second: well over what the eye needs between two frames of straight interpolation.</summary>
    public const int Rate = 30;

    /// <summary>The most a stored track may take; a run too long for it is not kept.</summary>
    public const int MaxBytes = 64 * 1024;

    private const uint Magic = 0x32544847; // "GHT2"
    private const int HeaderBytes = 4 + 4 + 4 + 4 + 12;
    private const int StepBytes = 6;
    private const int ChecksumBytes = 4;
    private const float Unit = 0.01f;

    private readonly List<Vector3> _positions = new();

    /// <summary>The level, as the player sees it, the run was made in.</summary>
    public int Level { get; }

    /// <summary>The run's time to the finish line, in milliseconds; 0 while recording.</summary>
    public int Milliseconds { get; set; }

    public int Count => _positions.Count;

    public float Seconds => Count == 0 ? 0f : (Count - 1) / (float)Rate;

    /// <summary>Samples that still fit in <see cref="MaxBytes"/>.</summary>
    public static int MaxSamples => (MaxBytes - HeaderBytes - ChecksumBytes) / StepBytes + 1;

    public GhostTrack(int level) => Level = level;

    /// <summary>Adds the next sample, 1/<see cref="Rate"/> s after the last; false once the track is full.</summary>
    public bool Add(Vector3 position)
    {
        if (Count >= MaxSamples) return false;
        if (Count > 0)
        {
            // Kept as it will be read back, so the next step starts from there.
            Vector3 last = _positions[^1];
            position = last + Quantize(position - last);
        }
        _positions.Add(position);
        return true;
    }

    /// <summary>The body's position at <paramref name="seconds"/> after the start press; held at the ends.</summary>
    public Vector3 At(float seconds)
    {
        if (Count == 0) return Vector3.Zero;
        float index = Math.Clamp(seconds * Rate, 0f, Count - 1);
        int low = (int)index;
        int high = Math.Min(low + 1, Count - 1);
        return Vector3.Lerp(_positions[low], _positions[high], index - low);
    }

    public byte[] Write()
    {
        var bytes = new byte[HeaderBytes + Math.Max(0, Count - 1) * StepBytes + ChecksumBytes];
        Span<byte> span = bytes;
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], Milliseconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], Count);
        Vector3 first = Count > 0 ? _positions[0] : Vector3.Zero;
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], first.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], first.Y);
        BinaryPrimitives.WriteSingleLittleEndian(span[24..], first.Z);
        int at = HeaderBytes;
        for (int i = 1; i < Count; i++)
        {
            Vector3 step = (_positions[i] - _positions[i - 1]) / Unit;
            BinaryPrimitives.WriteInt16LittleEndian(span[at..], (short)MathF.Round(step.X));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 2)..], (short)MathF.Round(step.Y));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 4)..], (short)MathF.Round(step.Z));
            at += StepBytes;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return bytes;
    }

    /// <summary>The track the bytes hold; null with the reason when they are not one (cut short, damaged, another kind of file).</summary>
    public static GhostTrack? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < HeaderBytes + ChecksumBytes || bytes.Length > MaxBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
        {
            problem = "it is not a recorded run";
            return null;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (count < 1 || bytes.Length != HeaderBytes + (count - 1) * StepBytes + ChecksumBytes)
        {
            problem = "its length does not match its samples";
            return null;
        }
        int body = bytes.Length - ChecksumBytes;
        if (Checksum(bytes[..body]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[body..]))
        {
            problem = "its checksum does not match";
            return null;
        }
        var track = new GhostTrack(BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]))
        {
            Milliseconds = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
        };
        var position = new Vector3(
            BinaryPrimitives.ReadSingleLittleEndian(bytes[16..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[20..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[24..]));
        track._positions.Add(position);
        for (int at = HeaderBytes; at < body; at += StepBytes)
        {
            position += new Vector3(
                BinaryPrimitives.ReadInt16LittleEndian(bytes[at..]),
                BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 2)..]),
                BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 4)..])) * Unit;
            track._positions.Add(position);
        }
        if (!float.IsFinite(position.X + position.Y + position.Z) || track.Milliseconds <= 0)
        {
            problem = "its values make no sense";
            return null;
        }
        return track;
    }

    // A step longer than a short holds (a teleport, never a run) is cut to what it can hold.
    private static Vector3 Quantize(Vector3 step) => Vector3.Clamp(
        new Vector3(MathF.Round(step.X / Unit), MathF.Round(step.Y / Unit), MathF.Round(step.Z / Unit)),
        new Vector3(short.MinValue), new Vector3(short.MaxValue)) * Unit;

    /// <summary>FNV-1a over the bytes: enough to tell a damaged file from a whole one.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
        return hash;
    }
}
