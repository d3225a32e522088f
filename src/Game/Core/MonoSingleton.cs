namespace Game.Core;

/// <summary>
/// Base of singleton scene components. The first component of the type to wake takes the slot; later ones leave it
/// alone. Destroying any component of the type empties the slot. The component must be in the scene before
/// <see cref="Instance"/> is first asked for. Derived components that override Awake or OnDestroy call the base.
/// </summary>
public abstract class MonoSingleton<T> : SKBehavior where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    static MonoSingleton() => SingletonRegistry.TrackPermanent(ResetSlot);

    /// <summary>
    /// The component in the slot. When the slot is empty a bare instance is made and kept; it belongs to no scene
    /// object, so it gets no frame calls. That is a set-up error of the scene and is logged.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                Log.Error($"{typeof(T).Name} was asked for before its component exists in the scene");
                _instance = new T();
            }
            return _instance;
        }
    }

    /// <summary>True when the slot holds a component; does not make a bare one.</summary>
    public static bool HasInstance => _instance is not null;

    /// <summary>Empties the slot (application quit, tests booting from nothing).</summary>
    internal static void ResetSlot() => _instance = null;

    protected override void Awake()
    {
        base.Awake();
        _instance ??= (T)this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _instance = null;
    }
}
