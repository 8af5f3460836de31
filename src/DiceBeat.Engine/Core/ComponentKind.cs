namespace DiceBeat.Engine.Core;

/// <summary>Whether a component is a <typeparamref name="T"/>, a component class, told by comparing types rather than
/// by a cast: in code shared by every component class, <c>component is T</c> asks the runtime's cast cache, whose
/// table grows (a 24 KB allocation) when play first meets a pair of types, at a moment that differs from run to run.
/// For the same reason <typeparamref name="T"/> is not constrained to <see cref="Component"/>: the runtime checks a
/// constraint through that cache too, the first time a lookup of each class runs.</summary>
internal static class ComponentKind<T>
    where T : class
{
    private static readonly bool HasSubclasses = typeof(T).IsInterface
        ? throw new NotSupportedException($"{typeof(T).Name} is an interface: components are looked up by class")
        : !typeof(T).IsSealed;

    public static bool Includes(Component component)
    {
        var type = component.GetType();
        return type == typeof(T) || (HasSubclasses && type.IsSubclassOf(typeof(T)));
    }
}
