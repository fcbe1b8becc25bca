/*
 * Turns a recording of draw steps into a binary stream and back. Write and ReadStep mirror each
 * other field for field with no markers between steps, so a change to a field's order or size has
 * to be made on both sides. Writing checks nothing; reading range-checks sizes, counts, draw state
 * and indices, and reports bad content as InvalidDataException. Save and Load only open the file
 * around the stream versions, which leave their stream open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Volley.Platform;
using Step = Volley.Desktop.Rendering.DrawRecording.Step;
using StepKind = Volley.Desktop.Rendering.DrawRecording.StepKind;

namespace Volley.Desktop.Rendering;

/// <summary>
/// A <see cref="DrawRecording"/> as a file, little-endian: "VDRW", the version, the screen's size,
/// multisampling, the renderer's counts, then the steps, each its kind and what that kind carries.
/// A draw carries its state, then its vertex and index counts, positions, colours and indices.
/// </summary>
public static class DrawRecordingFile
{
    /// <summary>
    /// Reading accepts this number alone, so a change to the layout needs a new one and then
    /// refuses earlier files.
    /// </summary>
    public const int VERSION = 1;
    static readonly byte[] Magic = "VDRW"u8.ToArray();
    /// <summary>
    /// The index limit stops a damaged count before it allocates: 1 &lt;&lt; 24 two-byte indices
    /// are at most 32 MiB for one draw.
    /// </summary>
    const int MAX_SIDE = 16384, MAX_STEPS = 1 << 20, MAX_INDICES = 1 << 24;
    /// <summary>
    /// Bits of one byte in the file: depth test with back-face culling, for example, is stored as 1
    /// + 4 = 5.
    /// </summary>
    const byte DEPTH_TEST = 1, DEPTH_WRITE = 2, CULL_BACK = 4;

    public static void Save(DrawRecording recording, string path)
    {
        using var file = File.Create(path);
        Write(recording, file);
    }

    /// <summary>Reads the file; throws <see cref="InvalidDataException"/> saying in one line what is wrong with it.</summary>
    public static DrawRecording Load(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file);
    }

    public static void Write(DrawRecording r, Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(VERSION);
        w.Write(r.screenWidth);
        w.Write(r.screenHeight);
        w.Write(r.multisample);
        w.Write(r.reportedDrawCalls);
        w.Write(r.reportedVertices);
        w.Write(r.reportedTriangles);
        w.Write(r.steps.Count);
        foreach (var s in r.steps)
        {
            w.Write((byte)s.kind);
            // Kinds without a case here write their kind byte and nothing more; ReadStep has to
            // list them too, or it rejects the file.
            switch (s.kind)
            {
                case StepKind.Target:
                    w.Write(s.width);
                    w.Write(s.height);
                    break;
                case StepKind.ClearAll:
                    w.Write(s.color);
                    break;
                case StepKind.Draw:
                    w.Write((byte)s.blending);
                    w.Write((byte)((s.depthTest ? DEPTH_TEST : 0) | (s.depthWrite ? DEPTH_WRITE : 0) | (s.cullBack ? CULL_BACK : 0)));
                    // Colours get no count of their own: reading takes as many as there are
                    // positions, so the two arrays must be equally long. Three vertices and three
                    // indices give 8 bytes of counts, then 48, 12 and 6 of data.
                    w.Write(s.positions.Length);
                    w.Write(s.indices.Length);
                    w.Write(MemoryMarshal.AsBytes(s.positions.AsSpan()));
                    w.Write(MemoryMarshal.AsBytes(s.colors.AsSpan()));
                    w.Write(MemoryMarshal.AsBytes(s.indices.AsSpan()));
                    break;
            }
        }
    }

    public static DrawRecording Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            var recording = Read(reader);
            // Needs a seekable stream, and the recording has to end where the stream does.
            if (stream.Position != stream.Length) throw new InvalidDataException($"{stream.Length - stream.Position} bytes follow the last step");
            return recording;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file is cut short");
        }
    }

    static DrawRecording Read(BinaryReader r)
    {
        // ReadBytes returns fewer bytes at the end instead of throwing, so a two-byte file fails
        // here and is not reported as cut short.
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a draw recording");
        int version = r.ReadInt32();
        if (version != VERSION) throw new InvalidDataException($"a draw recording of version {version}; this build reads version {VERSION}");
        // Initialisers run in the order written, so these members must stay in the order Write
        // puts them out.
        var recording = new DrawRecording
        {
            screenWidth = Within(r.ReadInt32(), 1, MAX_SIDE, "the screen's width"),
            screenHeight = Within(r.ReadInt32(), 1, MAX_SIDE, "the screen's height"),
            multisample = r.ReadBoolean(),
            reportedDrawCalls = r.ReadInt32(),
            reportedVertices = r.ReadInt32(),
            reportedTriangles = r.ReadInt32(),
        };
        int count = Within(r.ReadInt32(), 0, MAX_STEPS, "the step count");
        for (int i = 0; i < count; i++) recording.steps.Add(ReadStep(r, i));
        return recording;
    }

    static Step ReadStep(BinaryReader r, int index)
    {
        var s = new Step { kind = (StepKind)r.ReadByte() };
        switch (s.kind)
        {
            case StepKind.Screen or StepKind.ClearDepth or StepKind.Finish:
                break;
            case StepKind.Target:
                s.width = Within(r.ReadInt32(), 1, MAX_SIDE, $"step {index}'s width");
                s.height = Within(r.ReadInt32(), 1, MAX_SIDE, $"step {index}'s height");
                break;
            case StepKind.ClearAll:
                s.color = r.ReadUInt32();
                break;
            case StepKind.Draw:
                // Additive is the highest value accepted; a mode numbered above it is refused.
                s.blending = (Blending)Within(r.ReadByte(), 0, (int)Blending.Additive, $"step {index}'s blending");
                // The three bits together make 7, so a byte with any higher bit set is refused.
                int flags = Within(r.ReadByte(), 0, DEPTH_TEST | DEPTH_WRITE | CULL_BACK, $"step {index}'s state");
                s.depthTest = (flags & DEPTH_TEST) != 0;
                s.depthWrite = (flags & DEPTH_WRITE) != 0;
                s.cullBack = (flags & CULL_BACK) != 0;
                int vertices = Within(r.ReadInt32(), 0, Geometry.MAX_VERTICES, $"step {index}'s vertex count");
                int indices = Within(r.ReadInt32(), 0, MAX_INDICES, $"step {index}'s index count");
                if (indices % 3 != 0) throw new InvalidDataException($"step {index} has {indices} indices, not whole triangles");
                s.positions = Array<Vector4>(r, vertices);
                s.colors = Array<uint>(r, vertices);
                s.indices = Array<ushort>(r, indices);
                // Four vertices allow indices 0 to 3; a draw without vertices passes only if it
                // has no indices either.
                foreach (var i in s.indices)
                    if (i >= vertices) throw new InvalidDataException($"step {index} points at vertex {i} of {vertices}");
                break;
            default:
                throw new InvalidDataException($"step {index} is of unknown kind {(byte)s.kind}");
        }
        return s;
    }

    /// <summary>
    /// Fills the array from the stream as raw memory, so T's layout in memory is the file's layout;
    /// a count of 0 reads nothing.
    /// </summary>
    static T[] Array<T>(BinaryReader r, int count) where T : unmanaged
    {
        var items = new T[count];
        // The reader reads nothing ahead, so its stream stands right at the array.
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }

    static int Within(int value, int min, int max, string what)
    {
        if (value < min || value > max) throw new InvalidDataException($"{what} is {value}, outside {min} to {max}");
        return value;
    }
}
