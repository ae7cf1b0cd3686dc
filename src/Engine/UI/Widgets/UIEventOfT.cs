/*
 * Passes one value to two listener lists, template before code, each in the order added. Run
 * catches and logs what a listener throws, so the listeners after it still get the value.
 */
namespace Holdout.Engine;

/// <summary>A widget's event with one value; template and code listeners as in <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _template = new();
    private readonly List<Action<T>> _code = new();

    public int TemplateListenerCount => _template.Count;
    public int ListenerCount => _code.Count;

    public void AddTemplateListener(Action<T> a) => _template.Add(a);
    public void AddListener(Action<T> a) => _code.Add(a);
    public void RemoveListener(Action<T> a) => _code.Remove(a);
    public void RemoveAllListeners() => _code.Clear();

    public void Invoke(T value)
    {
        // Count is read again on each pass, so a listener appended meanwhile also runs.
        for (int i = 0; i < _template.Count; i++) Run(_template[i], value);
        for (int i = 0; i < _code.Count; i++) Run(_code[i], value);
    }

    private static void Run(Action<T> a, T value)
    {
        try { a(value); }
        catch (Exception e) { Log.Exception(e, "UI listener failed"); }
    }
}
