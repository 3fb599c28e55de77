using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Sends raylib's log to standard error (it prints to standard output, mixing with the program's own output),
/// prefixed "raylib", without the font packer's notes about tall glyphs (Vietnamese capitals with two marks).
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 2048;

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        // The va_list hand-off below is the x86-64/arm64 Linux ABI; elsewhere raylib keeps its own printing.
        if (!OperatingSystem.IsLinux()) return;
        RlRaylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[BufferSize];
        if (VsnPrintf(buffer, BufferSize, format, args) < 0) return;
        var message = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        if (message.Contains("size is bigger than expected font size", StringComparison.Ordinal)) return;
        Console.Error.WriteLine($"raylib {Name(level)}: {message}");
    }

    private static string Name(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "trace",
        TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "log",
    };
}
