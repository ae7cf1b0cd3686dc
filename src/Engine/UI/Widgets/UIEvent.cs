namespace Holdout.Engine;

/// <summary>A widget's event. Listeners set by the template are kept apart from listeners added by code:
/// <see cref="RemoveAllListeners"/> clears only the code ones, so a template's wiring survives a screen's reset.
/// Template listeners run first, then code listeners in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _template = new();
    private readonly List<Action> _code = new();

    public int TemplateListenerCount => _template.Count;
    public int ListenerCount => _code.Count;

    public void AddTemplateListener(Action a) => _template.Add(a);
    public void AddListener(Action a) => _code.Add(a);
    public void RemoveListener(Action a) => _code.Remove(a);
    public void RemoveAllListeners() => _code.Clear();

    public void Invoke()
    {
        // Index loops so a listener may add or remove listeners while the event runs.
        for (int i = 0; i < _template.Count; i++) Run(_template[i]);
        for (int i = 0; i < _code.Count; i++) Run(_code[i]);
    }

    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, "UI listener failed"); }
    }
}
