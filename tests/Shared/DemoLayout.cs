using System.Buffers.Binary;

namespace SoakOps.Testing;

/// <summary>
/// The fields of a valid demo in file order, as the recorder writes them, so tests can cut a demo at
/// each field's edges and put extreme values into each field.
/// </summary>
public sealed class DemoLayout
{
    public enum Kind { Byte, Bool, Int, Float, Length, Text }

    /// <summary>One field; <paramref name="Frame"/> is 0 in the header, then 1, 2, ... (the end mark is in frame Frames + 1).</summary>
    public readonly record struct Field(int Offset, int Size, Kind Kind, string Name, int Frame)
    {
        public int End => Offset + Size;
    }

    private readonly byte[] demo;
    private int at;
    private int frame;

    public List<Field> Fields { get; } = new();
    public int Frames => frame - 1;

    private DemoLayout(byte[] demo) => this.demo = demo;

    /// <summary>The layout of <paramref name="demo"/>, whose input names are <paramref name="buttons"/> buttons and then axes.</summary>
    public static DemoLayout Of(byte[] demo, int buttons)
    {
        var l = new DemoLayout(demo);
        l.Text("magic");
        l.Add(Kind.Int, "version");
        l.Add(Kind.Int, "seed");
        l.Add(Kind.Int, "scene");
        l.Add(Kind.Bool, "headless rules");
        l.Text("prefs");
        l.Text("settings");
        int names = l.Add(Kind.Int, "name count");
        for (int i = 0; i < names; i++) l.Text("input name");
        int axes = names - buttons;
        for (l.frame = 1; l.Add(Kind.Byte, "frame mark") == 1; l.frame++)
        {
            l.Add(Kind.Float, "dt");
            int actions = l.Add(Kind.Int, "action count");
            for (int i = 0; i < actions; i++)
            {
                l.Add(Kind.Byte, "action kind");
                l.Text("action name");
                l.Add(Kind.Bool, "action has argument");
                l.Add(Kind.Int, "action argument");
            }
            for (int i = 0; i < buttons; i++) l.Add(Kind.Bool, "button");
            for (int i = 0; i < 2 * axes; i++) l.Add(Kind.Float, "axis");
            for (int i = 0; i < 6; i++) l.Add(Kind.Float, "mouse");
            l.Add(Kind.Bool, "any key");
            l.Add(Kind.Bool, "any key down");
            l.Add(Kind.Int, "first slot down");
            l.Text("typed text");
            l.Add(Kind.Float, "pointer x");
            l.Add(Kind.Float, "pointer y");
            for (int i = 0; i < 3; i++) l.Add(Kind.Bool, "pointer state");
            l.Add(Kind.Float, "pointer wheel");
            l.Add(Kind.Float, "pointer wheel");
        }
        if (l.at != demo.Length) throw new InvalidDataException($"the layout ends at {l.at}, the demo at {demo.Length}");
        return l;
    }

    /// <summary>Every offset at which a field starts or ends, and one inside every field longer than a byte.</summary>
    public IEnumerable<int> CutPoints() =>
        Fields.SelectMany(f => f.Size > 1 ? new[] { f.Offset, f.Offset + f.Size / 2 } : new[] { f.Offset }).Append(demo.Length - 1).Distinct().Order();

    /// <summary>The frame a cut at <paramref name="offset"/> falls in (0: the header), and how many frames lie whole before it.</summary>
    public (int frame, int whole) FrameAt(int offset)
    {
        var f = Fields.Last(x => x.Offset <= offset);
        return (f.Frame, Math.Max(0, f.Frame - 1));
    }

    /// <summary>A copy with <paramref name="field"/>'s bytes replaced by <paramref name="bytes"/> (which may be longer or shorter).</summary>
    public byte[] With(Field field, byte[] bytes) => demo[..field.Offset].Concat(bytes).Concat(demo[field.End..]).ToArray();

    public static byte[] IntBytes(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); return b; }
    public static byte[] FloatBytes(float v) { var b = new byte[4]; BinaryPrimitives.WriteSingleLittleEndian(b, v); return b; }

    /// <summary>A string length in the recorder's 7-bit encoding.</summary>
    public static byte[] LengthBytes(long v)
    {
        var b = new List<byte>();
        do { byte x = (byte)(v & 0x7F); v >>= 7; b.Add(v != 0 ? (byte)(x | 0x80) : x); } while (v != 0);
        return b.ToArray();
    }

    private int Add(Kind kind, string name)
    {
        int size = kind switch { Kind.Byte or Kind.Bool => 1, _ => 4 };
        Fields.Add(new Field(at, size, kind, name, frame));
        int value = size == 1 ? demo[at] : BinaryPrimitives.ReadInt32LittleEndian(demo.AsSpan(at));
        at += size;
        return value;
    }

    private void Text(string name)
    {
        int start = at, length = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte b = demo[at++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        Fields.Add(new Field(start, at - start, Kind.Length, name + " length", frame));
        if (length > 0) Fields.Add(new Field(at, length, Kind.Text, name, frame));
        at += length;
    }
}
