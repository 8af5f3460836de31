using System.Runtime.InteropServices;

namespace DiceBeat.Engine.Core;

/// <summary>Adds to and compacts lists of a base class (components, colliders, graphics) through their spans. A store
/// of a derived object into an array of its base class is checked against the array's element type through the
/// runtime's cast cache, whose table grows (a 24 KB allocation) when play first meets a pair of types; a store through
/// a span is not checked.</summary>
internal static class SpanStores
{
    public static void AddThroughSpan<T>(this List<T> list, T item)
    {
        var count = list.Count;
        CollectionsMarshal.SetCount(list, count + 1);
        CollectionsMarshal.AsSpan(list)[count] = item;
    }

    public static void RemoveAllThroughSpan<T>(this List<T> list, Predicate<T> match)
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        foreach (var item in items)
        {
            if (!match(item))
            {
                items[kept++] = item;
            }
        }
        CollectionsMarshal.SetCount(list, kept);
    }
}
