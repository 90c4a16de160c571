using System.Runtime.CompilerServices;

namespace Lanestorm.Platform.Engine;

/// <summary>
/// Whether a component is a <typeparamref name="T"/>, for the component searches. A sealed type is matched
/// by its exact type: a test against a type parameter otherwise goes through the runtime's cast cache,
/// which keeps every pair of types it meets and now and then grows its table (garbage, tens of kilobytes)
/// when a pair first meets late in a ride. Only tests against open types (a base class, an interface) use it.
/// </summary>
internal static class ComponentTest<T> where T : class
{
    private static readonly bool ByExactType = typeof(T).IsSealed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Is(Component c) => ByExactType ? c.GetType() == typeof(T) : c is T;
}
