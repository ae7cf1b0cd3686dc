using System.Collections.ObjectModel;

namespace Game;

/// <summary>A read-only view of one of the registry's maps that knows which map it wraps, so the registry can hand
/// out the same view on every call and make a new one only when a pass has replaced the map.</summary>
internal sealed class ZovMapView<TKey, TValue> : ReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    public ZovMapView(IDictionary<TKey, TValue> map) : base(map) { }

    public bool Wraps(IDictionary<TKey, TValue> map) => ReferenceEquals(Dictionary, map);
}
