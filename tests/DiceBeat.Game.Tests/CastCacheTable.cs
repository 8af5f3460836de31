using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DiceBeat.Game.Tests;

/// <summary>
/// The runtime's cache of cast results (the table of CoreLib's CastHelpers in .NET 10): the results of casts that
/// compiled code cannot settle by comparing types, such as <c>is T</c> in code shared by every class or a derived
/// object stored into an array of its base class. Its table grows by allocating a larger one when a result does not
/// fit. A table whose every slot holds an entry that no cast matches makes the next cast that asks the cache grow it:
/// an allocation of 24 KB on the thread that cast.
/// </summary>
internal static class CastCacheTable
{
    private const string Owner = "System.Runtime.CompilerServices.CastHelpers";
    private const string FieldName = "s_table";

    // An entry: a version (an int, then padding), the source type, and the target type with the result in its low
    // bit. The first entry's room holds the table's header.
    private const int EntryBytes = 24;

    // As large as play's table, and below the largest the runtime keeps, so that it can still grow.
    private const int Slots = 512;

    /// <summary>The least a full table's growth allocates: the entries of one twice as large.</summary>
    public const int GrownTableBytes = (2 * Slots + 1) * EntryBytes;

    /// <summary>Why the table cannot be filled on this runtime, or null when it can.</summary>
    public static string? Unavailable { get; } = typeof(object).Assembly.GetType(Owner)
            ?.GetField(FieldName, BindingFlags.Static | BindingFlags.NonPublic)?.FieldType != typeof(int[])
        ? "this runtime keeps no cast cache table where .NET 10 keeps it"
        : !IsLaidOutAsExpected(Table(null))
            ? "this runtime's cast cache table is laid out otherwise than in .NET 10"
            : null;

    /// <summary>The runtime's table as it stands, to be put back by <see cref="PutBack"/>.</summary>
    public static int[] Current => Table(null);

    /// <summary>A table with no free slot, put in place of the runtime's.</summary>
    public static int[] Fill()
    {
        var full = new int[(Slots + 1) * EntryBytes / sizeof(int)];
        full[0] = HashShift(Slots);
        full[1] = Slots - 1;
        var bytes = MemoryMarshal.AsBytes(full.AsSpan());
        for (var at = EntryBytes; at < bytes.Length; at += EntryBytes)
        {
            // An even version marks a finished entry; types are aligned, so an odd address is no type at all.
            MemoryMarshal.Write(bytes[at..], 2u);
            MemoryMarshal.Write(bytes[(at + 8)..], (nuint)at + 1);
            MemoryMarshal.Write(bytes[(at + 16)..], (nuint)at + 1);
        }
        KeepFull(full);
        return full;
    }

    /// <summary>Puts <paramref name="full"/> back where another thread's cast grew the table (nothing can be added to
    /// a full table, so it is still full); allocates nothing. True when it was still in place.</summary>
    public static bool KeepFull(int[] full)
    {
        ref var table = ref Table(null);
        var inPlace = ReferenceEquals(table, full);
        table = full;
        return inPlace;
    }

    /// <summary>Puts back the table that <see cref="Current"/> gave: left full, it would make the next cast that
    /// asks the cache anywhere in the process, on any thread, grow it (24 KB).</summary>
    public static void PutBack(int[] table) => Table(null) = table;

    private static bool IsLaidOutAsExpected(int[] table)
    {
        var bytes = table.Length * sizeof(int);
        var slots = bytes / EntryBytes - 1;
        return Environment.Is64BitProcess && bytes % EntryBytes == 0 && int.IsPow2(slots)
            && table[0] == HashShift(slots) && table[1] == slots - 1;
    }

    // A hash's top bits give its slot.
    private static int HashShift(int slots) => 64 - int.Log2(slots);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = FieldName)]
    private static extern ref int[] Table([UnsafeAccessorType(Owner + ", System.Private.CoreLib")] object? owner);
}
