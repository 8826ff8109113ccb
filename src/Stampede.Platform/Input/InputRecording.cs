/*
 * Copies each frame's raw input report into a list that can be replayed by index or carried
 * through a stream. InputSystem.PollInput calls Add once the virtual fingers have reported, and
 * ReplayedInput takes the frames back in the same order. Phases, deltas and key edges are not
 * stored, since the input system derives them again on replay. Save and Load mirror each other
 * field by field, so a change to one needs the same change in the other.
 */
using System.Numerics;

namespace Stampede.Platform.Input;

/// <summary>
/// What the input system read, frame by frame: every finger (the virtual ones included), the keys
/// held, the pointer, the stick and the device used. Handed to <see cref="ReplayedInput"/>, it
/// gives a run the very same input again, in this process or, saved, in another.
/// </summary>
public sealed class InputRecording
{
    private readonly List<Frame> _frames = new();

    public int FrameCount => _frames.Count;

    internal Frame this[int index] => _frames[index];

    internal void Add(InputReport report)
    {
        // The report is cleared and refilled every frame, so its contacts are copied here; keeping
        // its list would leave all frames showing the latest input.
        var contacts = new Contact[report.Contacts.Count];
        for (int i = 0; i < contacts.Length; i++)
        {
            InputReport.Contact c = report.Contacts[i];
            contacts[i] = new Contact(c.FingerId, c.Position, c.State);
        }
        // Held keys are kept as a short list instead of a flag per key; None never appears,
        // because SetKeyHeld rejects it.
        var keys = new List<KeyCode>();
        for (int k = 0; k < KeyCodes.Count; k++)
            if (report.IsKeyHeld((KeyCode)k)) keys.Add((KeyCode)k);
        _frames.Add(new Frame(contacts, [.. keys], report.PointerPosition, report.GamepadStick, report.DeviceUsed));
    }

    /// <summary>Writes the frames exactly, every number to its last bit.</summary>
    public void Save(Stream stream)
    {
        // Disposing the writer flushes it, while leaveOpen leaves the stream for the caller to
        // close.
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(FileMark);
        writer.Write(_frames.Count);
        foreach (Frame frame in _frames)
        {
            writer.Write(frame.Contacts.Length);
            foreach (Contact c in frame.Contacts)
            {
                writer.Write(c.FingerId);
                Write(writer, c.Position);
                writer.Write((byte)c.State);
            }
            writer.Write(frame.Keys.Length);
            // Keys are saved by number, so inserting a KeyCode member before Space, now 5, would
            // make older recordings replay a different key.
            foreach (KeyCode key in frame.Keys) writer.Write((int)key);
            Write(writer, frame.Pointer);
            Write(writer, frame.Stick);
            // -1 stands for a frame with no device reported, which on replay leaves LastDevice
            // unchanged.
            writer.Write(frame.Device is InputDevice device ? (int)device : -1);
        }
    }

    /// <summary>Reads what <see cref="Save"/> wrote; anything else is refused.</summary>
    public static InputRecording Load(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        if (reader.ReadString() != FileMark) throw new InvalidDataException("not an input recording");
        var recording = new InputRecording();
        int frames = reader.ReadInt32();
        for (int f = 0; f < frames; f++)
        {
            var contacts = new Contact[reader.ReadInt32()];
            // Arguments are evaluated left to right, which matches the order Save wrote: id,
            // position, state.
            for (int i = 0; i < contacts.Length; i++)
                contacts[i] = new Contact(reader.ReadInt32(), Read(reader), Known<ContactState>(reader.ReadByte()));
            var keys = new KeyCode[reader.ReadInt32()];
            for (int i = 0; i < keys.Length; i++) keys[i] = Known<KeyCode>(reader.ReadInt32());
            Vector2 pointer = Read(reader), stick = Read(reader);
            int device = reader.ReadInt32();
            recording._frames.Add(new Frame(contacts, keys, pointer, stick, device < 0 ? null : Known<InputDevice>(device)));
        }
        return recording;
    }

    private const string FileMark = "stampede input recording 1";

    private static void Write(BinaryWriter writer, Vector2 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
    }

    private static Vector2 Read(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    /// <summary>
    /// IsDefined needs the enum's underlying type to be int, as the value is passed as one. A
    /// contact state of 3 throws, since ContactState ends at 2.
    /// </summary>
    private static T Known<T>(int value) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? (T)Enum.ToObject(typeof(T), value) : throw new InvalidDataException($"no {typeof(T).Name} {value}");

    internal readonly record struct Contact(int FingerId, Vector2 Position, ContactState State);

    internal sealed record Frame(Contact[] Contacts, KeyCode[] Keys, Vector2 Pointer, Vector2 Stick, InputDevice? Device);
}
