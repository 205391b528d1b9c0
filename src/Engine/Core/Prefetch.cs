using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Core;

/// <summary>
/// Asks the processor to start loading an object a pass will reach shortly. A large crowd's components
/// outgrow the cache, and a pass that asks for each one only when it gets there waits on memory one
/// unit at a time.
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        if (Sse.IsSupported && target != null)
        {
            // The reference is the object's address; a prefetch of a stale one is harmless.
            Sse.Prefetch0(*(void**)Unsafe.AsPointer(ref target));
        }
    }
}
