namespace Engine.UI;

/// <summary>A panel that is loading; <see cref="Panel"/> is set once it is on screen.</summary>
public sealed class PanelRequest
{
    public string Address { get; }
    public GameObject? Panel { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Failed => IsDone && Panel is null;

    internal PanelRequest(string address) => Address = address;
}

/// <summary>
/// Opens panels: templates (content/ui/*.json or built in code) loaded by address through the asset catalogue and
/// instantiated under a parent. A panel closes by being destroyed. A template that does not load (a bad file is
/// logged with its field by the loader) leaves the game running without that panel.
/// </summary>
public static class UIPanels
{
    /// <summary>Loads the template on the next frame and makes a new panel under <paramref name="parent"/>; every call makes another panel.</summary>
    public static PanelRequest Open(string address, Transform parent, Action<GameObject>? onOpened = null)
    {
        var runtime = parent.Runtime;
        var request = new PanelRequest(address);
        var load = runtime.Assets.LoadAsync<GameObject>(address);
        load.Completed += _ =>
        {
            request.IsDone = true;
            if (load.Asset is not { } template)
            {
                runtime.Log.Error($"panel '{address}' could not be opened: {load.Error ?? "no such template"}");
                return;
            }
            if (parent.IsDestroyed)
            {
                runtime.Log.Info($"panel '{address}' loaded after its parent was destroyed; not opened");
                return;
            }
            var panel = runtime.Instantiate(template, parent);
            panel.Name = address;
            request.Panel = panel;
            try { onOpened?.Invoke(panel); }
            catch (Exception e) { runtime.Log.Error($"panel '{address}' set-up failed: {e}"); }
        };
        return request;
    }

    /// <summary>Opens at once (the template must load synchronously); null when it does not load.</summary>
    public static GameObject? OpenNow(string address, Transform parent)
    {
        var runtime = parent.Runtime;
        var template = runtime.Assets.Load<GameObject>(address);
        if (template is null)
        {
            runtime.Log.Error($"panel '{address}' could not be opened: no such template");
            return null;
        }
        var panel = runtime.Instantiate(template, parent);
        panel.Name = address;
        return panel;
    }

    /// <summary>Closes a panel: it is destroyed at the end of the frame.</summary>
    public static void Close(GameObject? panel)
    {
        if (panel is not null && !panel.IsDestroyed) panel.Runtime.Destroy(panel);
    }
}

/// <summary>Opens a panel under its own object when the scene starts (sample and test scenes).</summary>
public sealed class PanelOpener : Component
{
    public string Panel = "";

    protected internal override void Start()
    {
        if (!string.IsNullOrEmpty(Panel)) UIPanels.Open(Panel, Transform);
    }
}
