using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hackline.Platform.Core;

/// <summary>Appends to a list of components without the array store's type check: a store into a
/// <c>Component[]</c> asks the runtime whether the object fits the array's element type, a lookup a
/// level build would pay thousands of times; a span over the list's own array takes the object as it is.</summary>
internal static class ListAppend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add<T>(List<T> list, T item) where T : class
    {
        var n = list.Count;
        if (n == list.Capacity)
        {
            list.Add(item);
            return;
        }
        CollectionsMarshal.SetCount(list, n + 1);
        CollectionsMarshal.AsSpan(list)[n] = item;
    }
}
