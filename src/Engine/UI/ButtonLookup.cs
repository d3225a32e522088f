using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds a button the way a player would point at it: by the words on it or by its name. Scripts and the playtest
/// bot press buttons through this, so a layout can move without breaking them.
/// </summary>
public static class ButtonLookup
{
    /// <summary>
    /// The first button in drawing order that is visible (active, not faded out, its centre on screen and not covered
    /// by anything that takes the pointer), interactable, and whose label or name is <paramref name="text"/>.
    /// The label is the first text below the button, tags removed; the name is the button object's name or its path
    /// below any ancestor ("Btns/Btn_Restart", "p_mission_failed/Btns/Btn_Restart").
    /// </summary>
    public static Button? Find(UISystem ui, string text)
    {
        ui.Layout();
        foreach (var canvas in ui.RootCanvases)
            if (Search(ui, canvas.Transform, 1f, text.Trim()) is { } found) return found;
        return null;
    }

    /// <summary>The centre of a button's rectangle in screen pixels.</summary>
    public static Vector2 ScreenCentre(Button button)
    {
        var rect = RectTransform.RectOf(button.Transform);
        return Vector2.Transform(rect.Center, UIScreen.LocalToScreenMatrix(button.Transform));
    }

    private static Button? Search(UISystem ui, Transform t, float alpha, string text)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        foreach (var c in go.Components)
            if (c is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0.01f) return null;
        if (go.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable()
            && Matches(button, text) && IsReachable(ui, button))
            return button;
        foreach (var child in t.Children)
            if (Search(ui, child, alpha, text) is { } found) return found;
        return null;
    }

    private static bool Matches(Button button, string text)
    {
        if (Label(button) == text) return true;
        var path = button.GameObject.Name;
        if (path == text) return true;
        for (var p = button.Transform.Parent; p is not null; p = p.Parent)
        {
            path = p.GameObject.Name + "/" + path;
            if (path == text) return true;
        }
        return false;
    }

    /// <summary>The words on a button: its first active text, tags removed.</summary>
    public static string? Label(Button button) => FirstText(button.Transform) is { } t ? RichText.Strip(t.Value).Trim() : null;

    private static Text? FirstText(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0) return text;
        foreach (var child in t.Children)
            if (FirstText(child) is { } found) return found;
        return null;
    }

    private static bool IsReachable(UISystem ui, Button button)
    {
        var centre = ScreenCentre(button);
        var screen = Runtime.Current.Services.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.Width || centre.Y >= screen.Height) return false;
        return UIEvents.HandlerOf<IPointerClickHandler>(ui.Raycast(centre)) == button.GameObject;
    }
}
