namespace Engine.Rendering;

/// <summary>
/// Names of the per-renderer numbers in <see cref="MeshRenderer.Properties"/>: the components write them and the
/// backend reads them, so both sides take the names from here.
/// </summary>
public static class RendererProperty
{
    /// <summary>0..1 toward the flash colour (white when no colour is set).</summary>
    public const string Flash = "flash";
    public const string FlashR = "flashR", FlashG = "flashG", FlashB = "flashB";
    /// <summary>1 adds light in the transparent pass.</summary>
    public const string Additive = "additive";
    /// <summary>The cone material: radius, rim width and fill (0 full, 1 edge only) on the ground.</summary>
    public const string FanRadius = "_Radius", FanEdgeWidth = "_EdgeWidth", FanFillType = "_FillType";
    /// <summary>Where the cone is measured from; the renderer's own position when absent.</summary>
    public const string FanOriginX = "_OriginX", FanOriginY = "_OriginY", FanOriginZ = "_OriginZ";
    /// <summary>A flat silhouette of this colour (alpha above 0) where other geometry hides the renderer.</summary>
    public const string SeeThroughR = "_SeeThroughColorR", SeeThroughG = "_SeeThroughColorG", SeeThroughB = "_SeeThroughColorB", SeeThroughA = "_SeeThroughColorA";
}
