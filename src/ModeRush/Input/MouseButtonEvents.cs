using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace ModeRush.Input;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system delivers them.
/// Raylib keeps only the button's state at the end of each event poll, so a click whose press and
/// release arrive in the same poll (a touchpad tap, a synthetic click) leaves no trace there. This
/// listens one level down: it chains a handler in front of Raylib's own on the window's mouse-button
/// callback, records the event and passes it on, so Raylib still sees everything it did before.
/// <para>
/// The windowing layer inside the native library does not export its functions, so the callback
/// setter is found in the loaded library's own symbol table (checked against two exported functions
/// before use). Where that cannot be done (another platform, a stripped library) no events come and
/// the input falls back to Raylib's per-frame state alone.
/// </para>
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Release = 0, Press = 1;
    private const int Capacity = 32;

    // Main-thread only: the window system calls the handler from inside the frame's event poll.
    private static readonly bool[] Events = new bool[Capacity];
    private static int _head, _count;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private static bool _resolved;
    private static IntPtr _window;

    /// <summary>
    /// Keeps the handler on the current window (a new window gets Raylib's callback afresh, possibly at
    /// the old one's address). One native call; call once per frame after the window has opened.
    /// </summary>
    public static void EnsureInstalled()
    {
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return;
        if (!_resolved)
        {
            _resolved = true;
            _setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)FindCallbackSetter();
        }
        if (_setCallback == null) return;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> handler = &OnMouseButton;
        IntPtr previous = _setCallback(window, (IntPtr)handler);
        if (previous == (IntPtr)handler && window == _window) return;
        // Whatever sat there before is Raylib's own: it keeps getting every event.
        if (previous != (IntPtr)handler) _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        _window = window;
        _head = _count = 0;
    }

    /// <summary>The oldest left-button event not yet read: true for a press, false for a release; null when none is left.</summary>
    public static bool? Next()
    {
        if (_count == 0) return null;
        bool down = Events[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return down;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && (action == Press || action == Release) && window == _window)
        {
            // A flood of events within one frame keeps the newest ones.
            if (_count == Capacity) { _head = (_head + 1) % Capacity; _count--; }
            Events[(_head + _count) % Capacity] = action == Press;
            _count++;
        }
        if (_previous != null) _previous(window, button, action, mods);
    }

    internal static IntPtr FindCallbackSetter()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib)) return IntPtr.Zero;
            IntPtr init = NativeLibrary.GetExport(lib, "InitWindow");
            IntPtr close = NativeLibrary.GetExport(lib, "CloseWindow");
            string? path = MappedFile(init);
            if (path == null) return IntPtr.Zero;
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback");
            if (symbols.Count != 3) return IntPtr.Zero;
            long bias = (long)init - (long)symbols["InitWindow"];
            // The file must be the image that is loaded: both exported functions sit where its table says.
            if ((long)close - (long)symbols["CloseWindow"] != bias) return IntPtr.Zero;
            return (IntPtr)(bias + (long)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException
                                      or DllNotFoundException or BadImageFormatException or ArgumentException)
        {
            return IntPtr.Zero;
        }
    }

    // The file mapped at an address of this process.
    private static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong end)) continue;
            if (a < start || a >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

/// <summary>Function symbols of a 64-bit little-endian ELF file's full symbol table, local ones included.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, FunctionType = 2;

    /// <summary>The values of those of <paramref name="names"/> that the file defines as functions.</summary>
    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1) return found;
        ulong shoff = U64(elf, 0x28);
        int shentsize = U16(elf, 0x3A), shnum = U16(elf, 0x3C);
        if (shentsize < 64 || shoff + (ulong)shentsize * (ulong)shnum > (ulong)elf.Length) return found;
        var wanted = new HashSet<string>(names);
        for (int s = 0; s < shnum; s++)
        {
            int sh = (int)shoff + s * shentsize;
            if (U32(elf, sh + 4) != SymbolTable) continue;
            ulong offset = U64(elf, sh + 0x18), size = U64(elf, sh + 0x20), entsize = U64(elf, sh + 0x38);
            uint link = U32(elf, sh + 0x28);
            if (entsize < 24 || link >= shnum || offset + size > (ulong)elf.Length) continue;
            int str = (int)shoff + (int)link * shentsize;
            ulong strOffset = U64(elf, str + 0x18), strSize = U64(elf, str + 0x20);
            if (strOffset + strSize > (ulong)elf.Length) continue;
            var strings = elf.Slice((int)strOffset, (int)strSize);
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                int sym = (int)(offset + e);
                if ((elf[sym + 4] & 0xF) != FunctionType || U16(elf, sym + 6) == 0) continue;
                uint name = U32(elf, sym);
                if (name >= strings.Length) continue;
                var rest = strings[(int)name..];
                int nul = rest.IndexOf((byte)0);
                if (nul <= 0) continue;
                string n = Encoding.ASCII.GetString(rest[..nul]);
                if (wanted.Contains(n)) found[n] = U64(elf, sym + 8);
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
