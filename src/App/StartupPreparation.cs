using Engine.Assets;
using Engine.Serialization;

namespace App;

/// <summary>
/// Start-up work that needs neither the window nor the save: the registries of component and state-behaviour classes
/// (reflection over every type) and the content catalogue (reads every template's labels). Done on a worker.
/// </summary>
internal sealed class StartupPreparation
{
    private readonly Task<AssetCatalog> _catalog;

    private StartupPreparation(Task<AssetCatalog> catalog) => _catalog = catalog;

    public static StartupPreparation Begin(string? contentRoot) => new(Task.Run(() =>
    {
        ComponentTypes.Register(typeof(Launcher).Assembly);
        ComponentTypes.Register(typeof(Game.Core.Startup.Main).Assembly);
        Engine.Animation.StateBehaviourTypes.Register(typeof(Game.Core.Startup.Main).Assembly);
        return new AssetCatalog(contentRoot);
    }));

    /// <summary>The catalogue, once the registries are filled too.</summary>
    public AssetCatalog Catalog() => _catalog.GetAwaiter().GetResult();
}
