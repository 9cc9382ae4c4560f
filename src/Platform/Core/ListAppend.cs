using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hackline.Platform.Core;

/// <summary>Appends to a list of components without the array store's type check: a store into a
/// <c>Component[]</c> asks the runtime whether the object fits the array's element type, a lookup a
/// level build would pay thousands of times. The list's own array takes the object as it is, written
/// through the list's fields in place (no call that sets the count and clears behind it).</summary>
internal static class ListAppend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add<T>(List<T> list, T item) where T : class
    {
        var items = Fields<T>.Items(list);
        ref var size = ref Fields<T>.Size(list);
        var n = size;
        if ((uint)n >= (uint)items.Length)
        {
            list.Add(item);
            return;
        }
        Fields<T>.Version(list)++;
        size = n + 1;
        // The list made its array itself, exactly a T[], so no store into it can mismatch.
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), n) = item;
    }

    private static class Fields<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Items(List<T> list);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
        public static extern ref int Size(List<T> list);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }
}
