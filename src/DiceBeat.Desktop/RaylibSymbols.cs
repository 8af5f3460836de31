using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>
/// Finds a function that raylib links in but does not export, such as one of its GLFW's, on Linux: by the symbol
/// table of the raylib library loaded in this process (its ELF file), placed by the address of a function it does
/// export. Gives 0 wherever anything does not match: another system, a library without its symbol table, a name
/// not in it.
/// </summary>
public static class RaylibSymbols
{
    private const string Anchor = "GetWindowHandle";
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux() ||
            !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, Anchor, out var anchor) ||
            MappedFile(anchor) is not { } path)
        {
            return 0;
        }
        try
        {
            var elf = File.ReadAllBytes(path);
            var anchorValue = FunctionValue(elf, Anchor);
            var value = FunctionValue(elf, name);
            return anchorValue == 0 || value == 0 ? 0 : (nint)((ulong)anchor - anchorValue + value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/>, from the process's memory map.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset device inode path"
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            if (fields.Length == 6 &&
                ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) &&
                ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end) &&
                (ulong)address >= start && (ulong)address < end)
            {
                return fields[5].Trim();
            }
        }
        return null;
    }

    /// <summary>The value (the address before loading) of the defined function <paramref name="name"/>, or 0.</summary>
    private static ulong FunctionValue(byte[] elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1)
        {
            return 0;
        }
        var file = elf.AsSpan();
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var wanted = Encoding.ASCII.GetBytes(name + "\0");
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file[(sections + (i * sectionSize))..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }
            var symbols = file.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var names =
                file[(sections + ((int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * sectionSize))..];
            var strings = file.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols[at..];
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var defined = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
                if ((symbol[4] & 0xF) == FunctionType && defined && strings[nameAt..].StartsWith(wanted))
                {
                    return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
        return 0;
    }
}
