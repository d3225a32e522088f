namespace Game.Config;

/// <summary>
/// The floor scenes the configuration document names, one entry per floor in document order.
/// The floor content is authored to exactly these names: each floor scene plus its style scene.
/// </summary>
public static class FloorScenes
{
    /// <summary>A floor's scene and its style (1 to 4: courtyard, dungeon, snowfield, lava keep).</summary>
    public sealed record Floor(int MapIndex, int LevelIndex, int SubLevelIndex, string SceneName, int Style)
    {
        public string StyleSceneName => ConfigLevels.StyleSceneName(SceneName, Style)!;
    }

    public static readonly IReadOnlyList<Floor> All = new Floor[]
    {
        new(1, 1, 1, "level_1_1", 1),
        new(1, 1, 2, "level_1_2", 1),
        new(1, 1, 3, "level_1_3", 1),
        new(1, 1, 4, "level_1_4", 1),
        new(1, 2, 1, "level_2_1", 1),
        new(1, 2, 2, "level_2_2", 2),
        new(1, 2, 3, "level_2_3", 2),
        new(1, 2, 4, "level_2_4", 2),
        new(2, 3, 1, "level_3_1", 3),
        new(2, 3, 2, "level_3_2", 3),
        new(2, 3, 3, "level_3_3", 3),
        new(2, 3, 4, "level_3_4", 3),
        new(2, 4, 1, "level_4_1", 2),
        new(2, 4, 2, "level_4_2", 3),
        new(2, 4, 3, "level_4_3", 2),
        new(2, 4, 4, "level_4_4", 3),
        new(3, 5, 1, "level_5_1", 4),
        new(3, 5, 2, "level_5_2", 4),
        new(3, 5, 3, "level_5_3", 2),
        new(3, 5, 4, "level_5_4", 4),
        new(3, 6, 1, "level_6_1", 4),
        new(3, 6, 2, "level_6_2", 2),
        new(3, 6, 3, "level_6_3", 4),
        new(3, 6, 4, "level_6_4", 4),
    };
}
