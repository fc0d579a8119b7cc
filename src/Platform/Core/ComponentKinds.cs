namespace Platform.Core;

/// <summary>
/// The classes a component's class is, from its own up to <see cref="Component"/>, worked out once per class.
/// Finding a component by type compares these handles instead of casting: the runtime remembers the outcome
/// of a cast to a type parameter in a table of its own, and a pair it has not seen before (a script's first
/// search for some kind of object, in the middle of play) can make it allocate a table twice as big, tens
/// of kilobytes, at a moment that depends on where the process was loaded.
/// </summary>
internal static class ComponentKinds
{
    private static readonly Dictionary<RuntimeTypeHandle, RuntimeTypeHandle[]> Known = new();

    /// <summary>Made when a component is; scenes are built on a worker in a window, so the table takes a lock.</summary>
    public static RuntimeTypeHandle[] Of(Component component)
    {
        RuntimeTypeHandle own = Type.GetTypeHandle(component);
        lock (Known)
        {
            if (Known.TryGetValue(own, out RuntimeTypeHandle[]? kinds)) return kinds;
            var chain = new List<RuntimeTypeHandle>(6);
            for (Type? t = component.GetType(); t != null && t != typeof(object); t = t.BaseType) chain.Add(t.TypeHandle);
            kinds = chain.ToArray();
            Known.Add(own, kinds);
            return kinds;
        }
    }
}
