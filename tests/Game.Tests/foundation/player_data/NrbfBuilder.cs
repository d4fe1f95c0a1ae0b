using System.Text;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Writes small documents in the legacy binary object format, as old game versions stored them.</summary>
internal sealed class NrbfBuilder
{
    private const int LibraryId = 2;
    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _w;
    private int _nextId = 10;

    public NrbfBuilder()
    {
        _w = new BinaryWriter(_stream, Encoding.UTF8);
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        _w.Write((byte)12);
        _w.Write(LibraryId);
        _w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
    }

    public sealed record Member(string Name, byte BinaryType, object? Info, Action<NrbfBuilder> WriteValue);

    public static Member Int(string name, int value) => new(name, 0, (byte)8, b => b._w.Write(value));

    public static Member UInt(string name, uint value) => new(name, 0, (byte)15, b => b._w.Write(value));

    public static Member Double(string name, double value) => new(name, 0, (byte)6, b => b._w.Write(value));

    public static Member Str(string name, string value) => new(name, 1, null, b =>
    {
        b._w.Write((byte)6);
        b._w.Write(b._nextId++);
        b._w.Write(value);
    });

    public static Member Object(string name, string typeName, params Member[] members) =>
        new(name, 4, typeName, b => b.WriteClass(typeName, members, b._nextId++));

    public byte[] Build(string typeName, params Member[] members)
    {
        WriteClass(typeName, members, 1);
        _w.Write((byte)11);
        _w.Flush();
        return _stream.ToArray();
    }

    private void WriteClass(string typeName, Member[] members, int id)
    {
        _w.Write((byte)5);
        _w.Write(id);
        _w.Write(typeName);
        _w.Write(members.Length);
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write(m.BinaryType);
        foreach (var m in members)
        {
            if (m.Info is byte primitive) _w.Write(primitive);
            else if (m.Info is string className)
            {
                _w.Write(className);
                _w.Write(LibraryId);
            }
        }
        _w.Write(LibraryId);
        foreach (var m in members) m.WriteValue(this);
    }
}
