namespace Game.Gameplay.Environment;

/// <summary>What a safe area tells the player's controller when he steps in and out.</summary>
public interface ISafeAreaVisitor
{
    void EnterSafeArea();
    void ExitSafeArea();
}
