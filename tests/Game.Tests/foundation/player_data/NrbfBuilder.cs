/*
 * Produces a byte array in the binary object format by writing its records by hand. The
 * constructor writes the header and library record, the static factories describe members without
 * writing anything, and Build writes the root object followed by the arrays it refers to.
 * Everything goes into one stream with one id counter, so record order matters and a builder
 * serves for one Build call.
 */
using System.Text;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Writes small documents in the legacy binary object format, as old game versions stored them.</summary>
internal sealed class NrbfBuilder
{
    private const int LibraryId = 2;
    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _w;
    /// <summary>
    /// Array bodies waiting for the object that refers to them to be finished.
    /// </summary>
    private readonly Queue<Action> _deferred = new();
    /// <summary>
    /// Starts above 1, the root object's id, and 2, the library's, so generated ids can't clash
    /// with either.
    /// </summary>
    private int _nextId = 10;

    public NrbfBuilder()
    {
        _w = new BinaryWriter(_stream, Encoding.UTF8);
        // The header names object 1 as the root, which is why Build must give the root that id.
        // The library record follows because later class records refer to it by LibraryId.
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        _w.Write((byte)12);
        _w.Write(LibraryId);
        _w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
    }

    /// <summary>
    /// Info is the extra type data written for the member: a byte for a primitive or primitive
    /// array, a class name for an object, null for a string. WriteValue gets the builder only when
    /// the value is due, so ids are drawn at writing time.
    /// </summary>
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

    /// <summary>An int[] member, written as a single-dimension primitive array.</summary>
    public static Member Ints(string name, params int[] values) => new(name, 7, (byte)8, b => b.Reference(id =>
    {
        b._w.Write((byte)15);
        b._w.Write(id);
        b._w.Write(values.Length);
        b._w.Write((byte)8);
        foreach (var v in values) b._w.Write(v);
    }));

    // Arrays are written after the object that holds them, which refers to them by id.
    private void Reference(Action<int> write)
    {
        // The id is reserved now so the reference can be written in the member's place; the queued
        // action later writes the array under the same id.
        var id = _nextId++;
        _w.Write((byte)9);
        _w.Write(id);
        _deferred.Enqueue(() => write(id));
    }

    /// <summary>A List&lt;T&gt; member of a class of ours, written as the framework list with its item array.</summary>
    public static Member List(string name, string itemType, params Member[][] items)
    {
        var listType = $"System.Collections.Generic.List`1[[{itemType}, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]";
        return new(name, 3, listType, b =>
        {
            // A framework class record carries no library id, unlike the one WriteClass writes, so
            // the members' types and values follow directly. Only the item class of _items names
            // the library.
            b._w.Write((byte)4);
            b._w.Write(b._nextId++);
            b._w.Write(listType);
            b._w.Write(3);
            b._w.Write("_items");
            b._w.Write("_size");
            b._w.Write("_version");
            b._w.Write((byte)4);
            b._w.Write((byte)0);
            b._w.Write((byte)0);
            b._w.Write(itemType + "[]");
            b._w.Write(LibraryId);
            b._w.Write((byte)8);
            b._w.Write((byte)8);
            // _items: a single-dimension array of our class, one spare slot as lists keep
            b.Reference(id =>
            {
                b._w.Write((byte)7);
                b._w.Write(id);
                b._w.Write((byte)0);
                b._w.Write(1);
                // One slot more than there are items, closed by the null record below. Two items
                // give an array of 3 while _size stays 2, so a reader must go by _size.
                b._w.Write(items.Length + 1);
                b._w.Write((byte)4);
                b._w.Write(itemType);
                b._w.Write(LibraryId);
                foreach (var item in items) b.WriteClass(itemType, item, b._nextId++);
                b._w.Write((byte)10);
            });
            b._w.Write(items.Length);
            b._w.Write(items.Length);
        });
    }

    public byte[] Build(string typeName, params Member[] members)
    {
        // The root goes first, then the queue is drained. Writing an array can queue more, such as
        // a list inside a list item, so the loop runs until nothing is left before the end record
        // is written.
        WriteClass(typeName, members, 1);
        while (_deferred.Count > 0) _deferred.Dequeue()();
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
        // The format wants names, type codes, extra type data and values as four separate runs,
        // all in member order; joining the loops would make the record unreadable.
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write(m.BinaryType);
        foreach (var m in members)
        {
            // A string member has null Info and writes nothing here. A framework class (type 3)
            // writes its name alone, and a class of the game writes its name and the library id.
            if (m.Info is byte primitive) _w.Write(primitive);
            else if (m.Info is string className && m.BinaryType == 3) _w.Write(className);
            else if (m.Info is string userClass)
            {
                _w.Write(userClass);
                _w.Write(LibraryId);
            }
        }
        _w.Write(LibraryId);
        foreach (var m in members) m.WriteValue(this);
    }
}
