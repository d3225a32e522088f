using Engine;

namespace Game.Gameplay.Floors;

/// <summary>Light a style's decoration throws on the floor around it: tiles within <see cref="Radius"/> brighten towards <see cref="Color"/>.</summary>
public readonly record struct FloorLight(System.Numerics.Vector3 Position, Color Color, float Radius, float Strength);

/// <summary>The colours a style gives a floor's tiles, walls and props.</summary>
public sealed class FloorPalette
{
    public Color FloorA = Color.Hex("#e8d8b0");
    public Color FloorB = Color.Hex("#dcc9a0");
    public Color Wall = Color.Hex("#c0653f");
    public Color WallTop = Color.Hex("#d98a5f");
    /// <summary>Outside the walls, under the whole grid and its margin.</summary>
    public Color Ground = Color.Hex("#b9a57a");
    public Color Pillar = Color.Hex("#d98a5f");
    public Color Crate = Color.Hex("#a8743f");
    public Color CrateTop = Color.Hex("#c48c52");
}
