using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>One grow-only block of unmanaged memory for staging uploads, reused so re-uploads do not allocate.</summary>
internal static unsafe class NativeScratch
{
    private static byte* block;
    private static nuint size;

    public static byte* Get(nuint bytes)
    {
        if (bytes > size)
        {
            nuint grown = Math.Max(bytes, size * 2);
            block = (byte*)NativeMemory.Realloc(block, grown);
            size = grown;
        }
        return block;
    }
}
