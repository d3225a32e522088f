using Engine;
using Game.Core.Startup;

namespace Game.UI.Hall;

/// <summary>Shared steps of the hall's two figure scenes, which render on layers of their own.</summary>
internal static class HallFigures
{
    /// <summary>The display template of that name, copied under the parent on the parent's layer; null when unknown.</summary>
    public static GameObject? Spawn(string displayName, Transform parent)
    {
        if (Context.Instance.GetPlayerDisplay(displayName) is not { } template)
        {
            Core.Log.Error($"hall: no player display '{displayName}'");
            return null;
        }
        var figure = Runtime.Current.Instantiate(template, parent);
        SetLayer(figure, parent.GameObject.Layer);
        return figure;
    }

    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
