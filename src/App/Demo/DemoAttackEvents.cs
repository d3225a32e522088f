using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Effects;

namespace App.Demo;

/// <summary>Receiver of a sample figure's clip events: sparks where the blow lands, and attack or skill parameters cleared when the clip ends.</summary>
public sealed class DemoAttackEvents : Component
{
    public string HitEffect = EffectTemplates.HitSparks;
    public float Reach = 0.7f;
    public float Height = 0.7f;

    private EffectLibrary Effects => Runtime.GetSystem<EffectLibrary>();

    private void OnAttack1()
    {
        var at = Transform.Position + Transform.Forward * Reach + new Vector3(0, Height, 0);
        Effects.Show(HitEffect, at, 0.6f);
    }

    private void OnSkill() => Effects.Show(EffectTemplates.KillBurst, Transform.Position + Transform.Forward * Reach + new Vector3(0, Height, 0), 1f);

    private void OnAttackCompleted(int index) => GetComponent<Animator>()?.SetInteger("Attack", 0);

    private void OnSkillCompleted() => GetComponent<Animator>()?.SetInteger("Skill", 0);
}
