/*
 * Runs a timed show from one clock, advanced by the frame time. Start tints the figures and
 * attaches the lasting effects; Update then fires repeating actions through Every and lets
 * UpdateBlur and UpdateCutIn switch on a camera effect and a virtual camera during their time
 * windows. Cast members are looked up by name on use, and an absent one simply skips its part.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Effects;
using Engine.Models;

namespace App.Demo;

/// <summary>
/// Plays the animation sample: attacks, casts, hits and a stun on its cast of figures, looping effects,
/// periodic bursts, a radial-blur moment and a boss cut-in through a virtual camera.
/// </summary>
public sealed class DemoDirector : Component
{
    /// <summary>
    /// Seconds on the director's clock. Each window includes its start and excludes its end, and
    /// happens once, since the clock is not reset.
    /// </summary>
    public float BlurFrom = 6f, BlurTo = 7.2f;
    public float CutInFrom = 8.5f, CutInTo = 10.5f;

    private static readonly Vector3[] BurstOffsets = [new(0.9f, 0.7f, -1.2f), new(-1.0f, 0.7f, -2.2f), new(0.4f, 0.7f, 1.4f)];
    private float _t, _previous;
    private int _burst;

    private EffectLibrary Effects => Runtime.GetSystem<EffectLibrary>();

    private Animator? AnimatorOf(string name) => GameObject.Find(name)?.GetComponentInChildren<Animator>();

    protected override void Start()
    {
        foreach (var figure in Runtime.Scenes.FindObjectsOfType<Figure>())
            if (figure.GameObject.Layer == 0)
                figure.SetSeeThroughColor(figure.Kind == FigureKind.Assassin ? new Color(0.55f, 0.8f, 0.9f, 0.7f) : new Color(0.85f, 0.15f, 0.2f, 0.6f));
        // The pattern also requires a non-null Head, because the stars are shown on that
        // transform.
        if (GameObject.Find("Brute")?.GetComponentInChildren<Figure>() is { Head: { } head } brute)
        {
            brute.GetComponent<Animator>()?.SetBool("Dizzy", true);
            Effects.Show(EffectTemplates.StunStars, new Vector3(0, 0.42f, 0), head);
        }
        if (GameObject.Find("Portal") is { } portal) Effects.Show(EffectTemplates.PortalSwirl, new Vector3(0, 0.1f, 0), portal.Transform);
        if (GameObject.Find("Coin") is { } coin) Effects.Show(EffectTemplates.CoinGlint, Vector3.Zero, coin.Transform);
        if (GameObject.Find("Assassin") is { } assassin) Effects.Show(EffectTemplates.DustTrail, new Vector3(0, 0.05f, 0), assassin.Transform);
    }

    protected override void Update()
    {
        // Must come before the clock advances: Every compares the two times to see whether a beat
        // fell within this frame.
        _previous = _t;
        _t += Time.DeltaTime;

        // Sets the parameter and leaves it set; DemoAttackEvents puts Attack and Skill back to 0
        // when a clip ends.
        if (Every(2.2f, 0.3f)) AnimatorOf("Grunt")?.SetInteger("Attack", 1);
        if (Every(2.6f, 1.0f)) AnimatorOf("Boss")?.SetInteger("Attack", 3);
        if (Every(3.2f, 0.2f)) AnimatorOf("Mage")?.SetBool("Prepare", true);
        // Same period as the line above but 1.2 s later, so each preparation (0.2, 3.4, ...) is
        // followed by its cast (1.4, 4.6, ...).
        if (Every(3.2f, 1.4f) && AnimatorOf("Mage") is { } mage)
        {
            mage.SetBool("Prepare", false);
            mage.SetInteger("Skill", 1);
        }
        if (Every(3.0f, 1.5f) && GameObject.Find("Guard") is { } guard)
        {
            guard.GetComponentInChildren<Animator>()?.SetTrigger("Hit");
            Effects.Show(EffectTemplates.Blood, guard.Transform.Position + new Vector3(0, 0.8f, 0), 0.8f);
        }
        if (Every(2.5f, 0.8f) && AnimatorOf("Showcase") is { } show)
        {
            // The choice is set before the trigger so that it is in place when the trigger takes
            // effect.
            show.SetInteger("Show", SharedRandom.Range(0, 6));
            show.SetTrigger("Play");
        }
        if (Every(0.5f, 0.1f) && GameObject.Find("Assassin") is { } near)
        {
            Effects.Show(EffectTemplates.KillBurst, near.Transform.Position + BurstOffsets[_burst % BurstOffsets.Length], 1f);
            _burst++;
        }
        UpdateBlur();
        UpdateCutIn();
    }

    private void UpdateBlur()
    {
        // Inactive ones are included because this method disables the effect itself and has to
        // find it again.
        var blur = Runtime.Scenes.FindObjectOfType<RadialBlurEffect>(includeInactive: true);
        if (blur is null) return;
        bool on = _t >= BlurFrom && _t < BlurTo;
        // The target is looked up only on the frame the blur switches on.
        if (on && !blur.Enabled) blur.LookAt = GameObject.Find("Assassin")?.Transform;
        blur.Enabled = on;
    }

    private void UpdateCutIn()
    {
        var cam = Runtime.Scenes.FindObjectsOfType<VirtualCamera>(includeInactive: true).FirstOrDefault(c => c.Name == "p_boss_cam");
        var boss = GameObject.Find("Boss");
        if (cam is null || boss is null) return;
        bool on = _t >= CutInFrom && _t < CutInTo;
        // Acts only on a change, so the camera is placed once when the window opens and switched
        // off once when it closes.
        if (on == cam.GameObject.ActiveSelf) return;
        if (on)
        {
            cam.Transform.Position = boss.Transform.Position + new Vector3(0, 5f, 7f);
            cam.LookAtOffset = new Vector3(0, 1.4f, 0);
            cam.GameObject.SetActive(true);
            cam.Follow = boss.Transform;
            cam.LookAt = boss.Transform;
        }
        else cam.GameObject.SetActive(false);
    }

    /// <summary>
    /// True on the frame in which offset + n * period is passed. With 2.2 and 0.3, going from 2.49
    /// to 2.51 moves the floor from 0 to 1 and fires. A frame spanning several beats fires once.
    /// The first test blocks beats before the offset.
    /// </summary>
    private bool Every(float period, float offset) =>
        _t >= offset && MathF.Floor((_t - offset) / period) != MathF.Floor((_previous - offset) / period);
}
