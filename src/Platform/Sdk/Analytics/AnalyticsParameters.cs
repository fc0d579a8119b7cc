/*
 * Keeps an event's parameters in one list that is searched from the start for a key, so order and
 * lookup come from the same storage. Add looks the key up through IndexOf before it appends, which
 * keeps keys unique. AnalyticsService may clear and reuse a map once its event is sent, so a
 * reference kept past that can come to show another event's values.
 */
using System.Collections;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The parameters of an analytics event: string keys to typed values, in the order they were added.
/// Adding a key again replaces its value in place.
/// </summary>
public sealed class AnalyticsParameters : IReadOnlyList<KeyValuePair<string, AnalyticsValue>>
{
    private readonly List<KeyValuePair<string, AnalyticsValue>> items;

    public AnalyticsParameters(int capacity = 4) => items = new List<KeyValuePair<string, AnalyticsValue>>(capacity);

    public int Count => items.Count;

    public KeyValuePair<string, AnalyticsValue> this[int index] => items[index];

    public AnalyticsValue this[string key] => TryGet(key, out AnalyticsValue v) ? v : throw new KeyNotFoundException($"no parameter '{key}'");

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGet(string key, out AnalyticsValue value)
    {
        int i = IndexOf(key);
        // A miss gives the default value, whose Kind is String with null text, so check the result
        // before using it.
        value = i >= 0 ? items[i].Value : default;
        return i >= 0;
    }

    public void Add(string key, AnalyticsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int i = IndexOf(key);
        if (i >= 0) items[i] = new(key, value);
        else items.Add(new(key, value));
    }

    public void Add(string key, string value) => Add(key, AnalyticsValue.Of(value));

    public void Add(string key, int value) => Add(key, AnalyticsValue.Of(value));

    public void Add(string key, bool value) => Add(key, AnalyticsValue.Of(value));

    internal void Clear() => items.Clear();

    public IEnumerator<KeyValuePair<string, AnalyticsValue>> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The comparison is ordinal, so "Level" and "level" are two keys.
    /// </summary>
    private int IndexOf(string key)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].Key, key, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
