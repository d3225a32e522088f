/*
 * Gives the shared homing flight a fiery look and a burst. The base class calls OnHitTarget after
 * dealing the damage and OnBlocked at a wall, and both lead to Explode. A shot whose lifetime runs
 * out calls neither, so it vanishes without effect or sound.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Audio;
using Game.Effects;

namespace Game.Monsters.Ranged;

/// <summary>The mage's fireball: a glowing core in a paler shell; it bursts where it hits the target or a wall.</summary>
public sealed class GameFireball : GameHomingProjectile
{
    public const float ExplosionSeconds = 2f;
    public const float ExplosionScale = 0.5f;

    /// <summary>Effect shown where it bursts.</summary>
    public string _explosion = GameEffectNames.Impact;

    private static Mesh? _mesh;

    protected override string LaunchSound => Audios.AU_MONSTER_EMII_FIREBALL;
    protected override ShadingMode LookShading => ShadingMode.Unlit;

    protected override void OnHitTarget()
    {
        // Target reads null from here on; the base class still marks the shot done and destroys it
        // afterwards.
        _target = null;
        Explode();
    }

    protected override void OnBlocked() => Explode();

    private void Explode()
    {
        var effect = GameEffectManager.Instance.ShowEffect(_explosion, Transform.Position, ExplosionSeconds);
        // Without an effect only the scaling is skipped; the hit sound still plays.
        if (effect is not null) effect.Transform.LocalScale = new Vector3(ExplosionScale);
        GameAudioManager.Instance.PlaySound(Audios.AU_MONSTER_FIREBALL_HIT);
    }

    protected override Mesh LookMesh() => _mesh ??= Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.16f, 5, 8, Color.Hex("#fff1a8"));
        b.Sphere(new Vector3(0, 0, -0.06f), 0.22f, 5, 8, Color.Hex("#ff7a1f"));
        b.Cylinder(new Vector3(0, 0, -0.45f), 0f, 0.17f, 0.35f, 6, Color.Hex("#e8451a"), Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b.ToMesh("fireball");
    }
}
