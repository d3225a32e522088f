/*
 * Supplies the launch sound, wall sparks and mesh to GameHomingProjectile, which does the flying,
 * hit test and damage.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Game.Audio;

namespace Game.Monsters.Ranged;

/// <summary>The archer's arrow: a shaft with a steel head and fletching, pointing along +Z.</summary>
public sealed class GameArrow : GameHomingProjectile
{
    private static Mesh? _mesh;

    protected override string LaunchSound => Audios.AU_MONSTER_ARCHER_ATTACK;

    protected override void OnBlocked() => Runtime.GetSystem<EffectLibrary>().Show(EffectTemplates.HitSparks, Transform.Position, 0.5f);

    /// <summary>
    /// The first arrow builds the mesh and later ones share it, so altering it would alter them
    /// all.
    /// </summary>
    protected override Mesh LookMesh() => _mesh ??= Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2);
        // The quarter turn lays +Y along +Z. The shaft runs 0.6 from -0.35 to 0.25, where the head
        // begins.
        b.Cylinder(new Vector3(0, 0, -0.35f), 0.025f, 0.025f, 0.6f, 5, Color.Hex("#8d5b2e"), along);
        b.Cylinder(new Vector3(0, 0, 0.25f), 0.06f, 0f, 0.14f, 4, Color.Hex("#dfe6ec"), along);
        b.Box(new Vector3(0, 0.04f, -0.32f), new Vector3(0.012f, 0.07f, 0.14f), Color.Hex("#e63946"));
        b.Box(new Vector3(0, -0.04f, -0.32f), new Vector3(0.012f, 0.07f, 0.14f), Color.Hex("#e63946"));
        return b.ToMesh("arrow");
    }
}
