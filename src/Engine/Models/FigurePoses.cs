/*
 * Turns a clip's pose name into a motion and computes the joint angles for one moment of it.
 * Resolve maps the name to a PoseKind and caches the answer; Evaluate builds a FigurePose for that
 * kind, starting from the rest pose and overwriting the joints the motion uses. Cyclic motions are
 * sine waves over the clip, while one-shot motions read small key tables through Keys. Four-legged
 * figures reuse the same poses, which Quadruped then reshapes, except for a death, which has its
 * own branch. Evaluate keeps no state between calls; the name cache is the sole shared data.
 */
using System.Numerics;

namespace Engine.Models;

/// <summary>
/// Procedural motion: the pose of each <see cref="PoseKind"/> at a time into its clip. Angles follow the
/// figure's own axes: it faces +Z, +X is its right; a negative X angle swings a limb forward.
/// Attacks wind up over their first ~40 % (0.25 s at the default attack speed) before the blow.
/// </summary>
public static class FigurePoses
{
    /// <summary>
    /// Lives as long as the process and is keyed by exact spelling, so "Run" and "run" take two
    /// entries with the same answer.
    /// </summary>
    private static readonly Dictionary<string, PoseKind> ByName = new(StringComparer.Ordinal);

    /// <summary>The motion a clip's pose name asks for; unknown names fall back on words they contain, then idle.</summary>
    public static PoseKind Resolve(string poseName)
    {
        // A plain Dictionary can't take concurrent writes, so lookup, guess and store share one
        // lock.
        lock (ByName)
        {
            if (ByName.TryGetValue(poseName, out var k)) return k;
            // The guess builds its word table on each call, which the cache limits to once per
            // spelling.
            k = Guess(poseName.ToLowerInvariant());
            ByName[poseName] = k;
            return k;
        }
    }

    private static PoseKind Guess(string n)
    {
        // The input is already lower case, hence the case-insensitive parse. A full enum name is
        // settled here, before the word list: "attack2" gives Attack2 directly.
        if (Enum.TryParse<PoseKind>(n, true, out var exact)) return exact;
        (string word, PoseKind kind)[] words =
        [
            ("death", PoseKind.Death), ("dead", PoseKind.Death), ("die", PoseKind.Death), ("roll", PoseKind.Roll),
            ("dash", PoseKind.Dash), ("jump", PoseKind.Jump), ("dizzy", PoseKind.Dizzy), ("stun", PoseKind.Dizzy),
            ("hit", PoseKind.Hit), ("hurt", PoseKind.Hit), ("prepare", PoseKind.Prepare), ("spin", PoseKind.Spin),
            ("skill", PoseKind.Spin), ("thrust", PoseKind.Thrust), ("leap", PoseKind.Leap), ("slam", PoseKind.Attack3),
            ("attack3", PoseKind.Attack3), ("attack2", PoseKind.Attack2), ("attack", PoseKind.Attack1), ("sneak", PoseKind.Sneak),
            ("crouch", PoseKind.Sneak), ("run", PoseKind.Run), ("sprint", PoseKind.Run), ("walk", PoseKind.Walk),
        ];
        // The first match wins, so the table's order matters: "attack3" and "attack2" must stand
        // before "attack", which they contain. "crouch_walk" gives Sneak because "crouch" is tried
        // before "walk", and "run_attack" gives Attack1.
        foreach (var (word, kind) in words)
            if (n.Contains(word)) return kind;
        return PoseKind.Idle;
    }

    /// <summary>
    /// The pose at <paramref name="clipTime"/> seconds into a clip of <paramref name="length"/> seconds;
    /// <paramref name="stateTime"/> is the unclamped time in the state (a death keeps sinking after its clip ended).
    /// </summary>
    public static FigurePose Evaluate(PoseKind kind, float clipTime, float length, float stateTime, bool quadruped)
    {
        // Progress through the clip, 0 to 1. A time past the end holds the last frame; a zero or
        // negative length holds the first instead of dividing by zero.
        float n = length > 0 ? MathEx.Clamp01(clipTime / length) : 0;
        // One sine period per clip, so a cyclic motion ends where it began: sin and cos have the
        // same values at n = 1 as at n = 0.
        float ph = n * MathF.Tau;
        var p = FigurePose.Rest;
        switch (kind)
        {
            case PoseKind.Idle:
            {
                float b = MathF.Sin(ph);
                p.HipsOffset = new Vector3(0, 0.008f * b, 0);
                p.Spine = new Vector3(2f + 2f * b, 0, 0);
                // Half the phase turns the head out to 6 degrees at mid-clip and back to 0 at the
                // end, so the loop still closes.
                p.Head = new Vector3(-2f * b, 6f * MathF.Sin(ph * 0.5f), 0);
                Arms(ref p, pitch: -6f - 3f * b, roll: 7f);
                p.HandL = p.HandR = new Vector3(-20f, 0, 0);
                break;
            }
            case PoseKind.Walk:
            {
                float s = MathF.Sin(ph);
                // |cos| peaks twice per cycle, once per step: the hips are 0.015 up as the legs
                // pass each other and 0.015 down at full stride.
                p.HipsOffset = new Vector3(0, 0.03f * MathF.Abs(MathF.Cos(ph)) - 0.015f, 0);
                p.Hips = new Vector3(0, 6f * s, 0);
                p.Spine = new Vector3(6f, -8f * s, 0);
                // The legs swing in opposition and the arms counter them. At n = 0.25, s is 1:
                // left leg -30 (forward), right leg 30, left arm 20 (back), right arm -28.
                p.LegL = new Vector3(-30f * s, 0, 0);
                p.LegR = new Vector3(30f * s, 0, 0);
                p.ArmL = new Vector3(24f * s - 4f, 0, -8f);
                p.ArmR = new Vector3(-24f * s - 4f, 0, 8f);
                p.HandL = p.HandR = new Vector3(-25f, 0, 0);
                break;
            }
            case PoseKind.Run:
            {
                float s = MathF.Sin(ph);
                p.HipsOffset = new Vector3(0, 0.06f * MathF.Abs(MathF.Cos(ph)) - 0.03f, 0);
                p.Hips = new Vector3(8f, 10f * s, 0);
                p.Spine = new Vector3(14f, -12f * s, 0);
                // Tips the head back by the spine's 14 degrees, so the runner looks ahead rather
                // than at the ground.
                p.Head = new Vector3(-14f, 0, 0);
                p.LegL = new Vector3(-48f * s - 6f, 0, 0);
                p.LegR = new Vector3(48f * s - 6f, 0, 0);
                p.ArmL = new Vector3(45f * s - 10f, 0, -12f);
                p.ArmR = new Vector3(-45f * s - 10f, 0, 12f);
                p.HandL = p.HandR = new Vector3(-40f, 0, 0);
                break;
            }
            case PoseKind.Sneak:
            {
                float s = MathF.Sin(ph);
                p.HipsOffset = new Vector3(0, -0.12f + 0.015f * MathF.Abs(MathF.Cos(ph)), 0);
                p.Hips = new Vector3(12f, 4f * s, 0);
                p.Spine = new Vector3(24f, -5f * s, 0);
                p.Head = new Vector3(-26f, 0, 0);
                // The -28 bias keeps both legs forward of the hips: they swing between -50 and -6,
                // which suits the lowered body.
                p.LegL = new Vector3(-22f * s - 28f, 0, 0);
                p.LegR = new Vector3(22f * s - 28f, 0, 0);
                Arms(ref p, pitch: -55f, roll: 18f, swing: 8f * s);
                p.HandL = p.HandR = new Vector3(-10f, 0, 0);
                break;
            }
            // The tables use nearly the same key times so the joints act together: wind-up to
            // 0.42, blow by about 0.52, recovery to 1. The arm covers 170 degrees, from -205 to
            // -35, in a tenth of the clip; at n = 0.47 it is halfway, at -120.
            case PoseKind.Attack1:
            {
                // Diagonal chop: raise the blade behind the head, then bring it down across the body.
                float arm = Keys(n, [0f, -10f, 0.42f, -205f, 0.52f, -35f, 1f, -8f]);
                float twist = Keys(n, [0f, 0f, 0.42f, -28f, 0.52f, 32f, 1f, 0f]);
                float lean = Keys(n, [0f, 2f, 0.42f, -10f, 0.52f, 18f, 1f, 3f]);
                p.HipsOffset = new Vector3(0, Keys(n, [0f, 0f, 0.42f, -0.03f, 0.55f, -0.06f, 1f, 0f]), Keys(n, [0f, 0f, 0.42f, -0.04f, 0.55f, 0.1f, 1f, 0f]));
                // The hips follow with 0.4 of the twist: 12.8 degrees when the spine is at 32.
                p.Hips = new Vector3(0, twist * 0.4f, 0);
                p.Spine = new Vector3(lean, twist, 0);
                p.ArmR = new Vector3(arm, 0, Keys(n, [0f, 8f, 0.42f, 25f, 0.52f, -25f, 1f, 8f]));
                p.ArmL = new Vector3(Keys(n, [0f, -6f, 0.42f, -50f, 0.52f, 20f, 1f, -6f]), 0, -14f);
                p.HandR = new Vector3(-15f, 0, 0);
                p.HandL = new Vector3(-20f, 0, 0);
                p.LegL = new Vector3(Keys(n, [0f, 0f, 0.5f, -25f, 1f, 0f]), 0, 0);
                p.LegR = new Vector3(Keys(n, [0f, 0f, 0.5f, 15f, 1f, 0f]), 0, 0);
                break;
            }
            case PoseKind.Attack2:
            {
                // Backhand sweep: coil to the left, slash flat across to the right.
                float yaw = Keys(n, [0f, 0f, 0.42f, 75f, 0.54f, -85f, 1f, 0f]);
                // The arm is already at -80 by 0.3, before the slash starts, and stays between
                // that and -90 until 0.6, which keeps the sweep flat.
                float raise = Keys(n, [0f, -10f, 0.3f, -80f, 0.6f, -90f, 1f, -10f]);
                // One yaw curve is shared out so the whole body turns together: at 0.42 its 75
                // degrees give the spine 37.5, the hips 18.75 and the arm the full 75.
                p.Spine = new Vector3(Keys(n, [0f, 2f, 0.42f, -6f, 0.54f, 16f, 1f, 2f]), yaw * 0.5f, 0);
                p.Hips = new Vector3(0, yaw * 0.25f, 0);
                p.HipsOffset = new Vector3(0, Keys(n, [0f, 0f, 0.45f, -0.05f, 1f, 0f]), Keys(n, [0f, 0f, 0.42f, -0.03f, 0.56f, 0.08f, 1f, 0f]));
                p.ArmR = new Vector3(raise, yaw, Keys(n, [0f, 8f, 0.42f, 40f, 0.54f, 20f, 1f, 8f]));
                p.ArmL = new Vector3(Keys(n, [0f, -6f, 0.5f, 30f, 1f, -6f]), 0, -25f);
                p.HandR = new Vector3(-60f, 0, 0);
                p.HandL = new Vector3(-20f, 0, 0);
                p.LegL = new Vector3(Keys(n, [0f, 0f, 0.5f, -20f, 1f, 0f]), 0, 0);
                p.LegR = new Vector3(Keys(n, [0f, 0f, 0.5f, 12f, 1f, 0f]), 0, 0);
                break;
            }
            case PoseKind.Attack3:
            {
                // Two-handed overhead slam with a deep crouch in the wind-up.
                float arms = Keys(n, [0f, -10f, 0.4f, -200f, 0.5f, -50f, 0.7f, -45f, 1f, -8f]);
                // The hips rise by 0.03 until 0.4, then drop to -0.12 at 0.5 as the arms come
                // down, and stay near that depth until 0.75 to give the slam weight.
                p.HipsOffset = new Vector3(0, Keys(n, [0f, 0f, 0.4f, 0.03f, 0.5f, -0.12f, 0.75f, -0.1f, 1f, 0f]), Keys(n, [0f, 0f, 0.5f, 0.12f, 1f, 0f]));
                p.Spine = new Vector3(Keys(n, [0f, 0f, 0.4f, -16f, 0.5f, 30f, 0.75f, 26f, 1f, 2f]), 0, 0);
                p.Head = new Vector3(Keys(n, [0f, 0f, 0.4f, -10f, 0.5f, -15f, 1f, 0f]), 0, 0);
                p.ArmL = new Vector3(arms, 0, -10f);
                p.ArmR = new Vector3(arms, 0, 10f);
                p.HandL = p.HandR = new Vector3(-30f, 0, 0);
                p.LegL = new Vector3(Keys(n, [0f, 0f, 0.5f, -30f, 1f, 0f]), 0, 0);
                p.LegR = new Vector3(Keys(n, [0f, 0f, 0.5f, 20f, 1f, 0f]), 0, 0);
                break;
            }
            case PoseKind.Spin:
            {
                // Whirl: crouch, then two full turns with blades held out.
                float turn = Keys(n, [0f, 0f, 0.2f, -20f, 0.8f, 720f, 1f, 720f]);
                float open = Keys(n, [0f, 8f, 0.2f, 40f, 0.3f, 85f, 0.8f, 85f, 1f, 8f]);
                // A 20 degree counter-turn comes first, then 740 degrees between 0.2 and 0.8. The
                // table ends at 720 rather than 0, which would unwind the whirl; a changed end
                // value must stay a multiple of 360 to finish facing forward.
                p.Hips = new Vector3(0, turn, 0);
                p.HipsOffset = new Vector3(0, Keys(n, [0f, 0f, 0.2f, -0.08f, 0.35f, 0.04f, 0.8f, 0f, 1f, 0f]), 0);
                p.Spine = new Vector3(Keys(n, [0f, 0f, 0.2f, 18f, 0.35f, 6f, 1f, 0f]), 0, 0);
                p.ArmL = new Vector3(-10f, 0, -open);
                p.ArmR = new Vector3(-10f, 0, open);
                p.HandL = p.HandR = new Vector3(-80f, 0, 0);
                p.LegL = new Vector3(-10f, 0, -6f);
                p.LegR = new Vector3(10f, 0, 6f);
                break;
            }
            case PoseKind.Thrust:
            {
                // Forward travel of the hips: back 0.12 by 0.3, then out to 0.32 at 0.42, the
                // moment the arm reaches -95. Both nearly hold until 0.7 so the lunge can be read.
                float reach = Keys(n, [0f, 0f, 0.3f, -0.12f, 0.42f, 0.32f, 0.7f, 0.28f, 1f, 0f]);
                p.HipsOffset = new Vector3(0, Keys(n, [0f, 0f, 0.3f, -0.05f, 0.45f, -0.1f, 1f, 0f]), reach);
                p.Spine = new Vector3(Keys(n, [0f, 0f, 0.3f, -8f, 0.42f, 24f, 1f, 0f]), Keys(n, [0f, 0f, 0.3f, 25f, 0.42f, -15f, 1f, 0f]), 0);
                p.ArmR = new Vector3(Keys(n, [0f, -8f, 0.3f, 20f, 0.42f, -95f, 0.7f, -90f, 1f, -8f]), 0, 8f);
                p.ArmL = new Vector3(Keys(n, [0f, -6f, 0.42f, 30f, 1f, -6f]), 0, -18f);
                p.HandR = new Vector3(Keys(n, [0f, -20f, 0.42f, -90f, 1f, -20f]), 0, 0);
                p.HandL = new Vector3(-20f, 0, 0);
                p.LegL = new Vector3(Keys(n, [0f, 0f, 0.42f, -40f, 0.8f, -35f, 1f, 0f]), 0, 0);
                p.LegR = new Vector3(Keys(n, [0f, 0f, 0.42f, 30f, 0.8f, 25f, 1f, 0f]), 0, 0);
                break;
            }
            case PoseKind.Leap:
            {
                // Half a sine arch between 0.2 and 0.65. It is 0 at both ends, so take-off and
                // landing don't jump, and 1 at n = 0.425, where the hips are 0.7 up.
                float air = n is > 0.2f and < 0.65f ? MathF.Sin((n - 0.2f) / 0.45f * MathF.PI) : 0f;
                p.HipsOffset = new Vector3(0, 0.7f * air + Keys(n, [0f, 0f, 0.18f, -0.1f, 0.25f, 0f, 0.65f, 0f, 0.72f, -0.12f, 1f, 0f]), Keys(n, [0f, 0f, 0.65f, 0.25f, 1f, 0f]));
                // The somersault runs from 0.22 to 0.6, inside the airborne span, and rests at
                // 360, which looks the same as 0.
                p.Hips = new Vector3(Keys(n, [0f, 0f, 0.22f, 0f, 0.6f, 360f, 1f, 360f]), 0, 0);
                p.Spine = new Vector3(Keys(n, [0f, 0f, 0.18f, 20f, 0.3f, 10f, 0.72f, 30f, 1f, 0f]), 0, 0);
                Arms(ref p, pitch: Keys(n, [0f, -10f, 0.18f, 30f, 0.3f, -170f, 0.65f, -120f, 0.72f, -40f, 1f, -8f]), roll: 14f);
                p.LegL = p.LegR = new Vector3(Keys(n, [0f, 0f, 0.3f, -70f, 0.6f, -60f, 0.72f, -30f, 1f, 0f]), 0, 0);
                p.Shadow = 1f - 0.5f * air;
                break;
            }
            // The tuck value rises to 1 by 0.15, holds until 0.85 and scales the joints together.
            // At full tuck the arms are at -120, the legs at -100 and the hips 0.22 down.
            case PoseKind.Roll:
            {
                // Quick forward tumble low to the ground, tucked.
                float tuck = Keys(n, [0f, 0f, 0.15f, 1f, 0.85f, 1f, 1f, 0f]);
                p.Hips = new Vector3(Keys(n, [0f, 0f, 0.12f, 10f, 0.85f, 360f, 1f, 360f]), 0, 0);
                p.HipsOffset = new Vector3(0, -0.22f * tuck, 0);
                p.Spine = new Vector3(40f * tuck, 0, 0);
                p.Head = new Vector3(30f * tuck, 0, 0);
                Arms(ref p, pitch: -10f - 110f * tuck, roll: 10f);
                p.LegL = p.LegR = new Vector3(-100f * tuck, 0, 0);
                p.Shadow = 1f - 0.2f * tuck;
                break;
            }
            case PoseKind.Hit:
            {
                // The blow peaks at 0.15 and fades over the rest of the clip, so the recoil is
                // sharp and the recovery slow.
                float k = Keys(n, [0f, 0f, 0.15f, 1f, 1f, 0f]);
                p.HipsOffset = new Vector3(0, -0.03f * k, -0.08f * k);
                p.Spine = new Vector3(-22f * k, 8f * k, 0);
                p.Head = new Vector3(-20f * k, 0, 6f * k);
                Arms(ref p, pitch: -6f + 40f * k, roll: 8f + 35f * k);
                p.LegL = new Vector3(-15f * k, 0, 0);
                p.LegR = new Vector3(10f * k, 0, 0);
                break;
            }
            case PoseKind.Dizzy:
            {
                // Sine and cosine are a quarter cycle apart, so pitch and roll together make the
                // body circle instead of rocking along one line. The spine rolls against the hips
                // to keep its balance.
                float s = MathF.Sin(ph), c = MathF.Cos(ph);
                p.Hips = new Vector3(4f * c, 0, 9f * s);
                p.Spine = new Vector3(10f + 5f * c, 0, -8f * s);
                p.Head = new Vector3(12f + 10f * c, 0, 14f * s);
                p.HipsOffset = new Vector3(0, -0.04f, 0);
                Arms(ref p, pitch: 8f + 6f * c, roll: 20f + 8f * s);
                p.HandL = p.HandR = new Vector3(10f, 0, 0);
                p.LegL = new Vector3(-6f * s, 0, -4f);
                p.LegR = new Vector3(6f * s, 0, 4f);
                break;
            }
            case PoseKind.Death:
            {
                // Topple backwards, bounce once, lie still; later sink out of sight.
                float fall = Keys(n, [0f, 0f, 0.12f, -0.1f, 0.45f, 1f, 0.55f, 0.93f, 0.65f, 1f, 1f, 1f]);
                // Sinking starts 1.5 seconds after the clip's end, at 0.2 units per second. It
                // needs stateTime because n stops at 1.
                float sink = MathF.Max(0f, stateTime - length - 1.5f) * 0.2f;
                if (quadruped)
                {
                    // A four-legged body rolls onto its side instead of falling on its back.
                    p.Hips = new Vector3(0, 0, 90f * fall);
                    p.HipsOffset = new Vector3(0, -0.18f * MathF.Max(0, fall) - MathF.Min(sink, 0.7f), 0);
                    p.ArmL = p.ArmR = new Vector3(-30f * fall, 0, 0);
                    p.LegL = p.LegR = new Vector3(30f * fall, 0, 0);
                    p.Head = new Vector3(10f * fall, 0, 0);
                }
                else
                {
                    p.Hips = new Vector3(-88f * fall, 0, 0);
                    // The curve dips to -0.1 at 0.12, tipping the body 8.8 degrees the other way
                    // before it falls. Max keeps that dip from lifting the hips, and Min stops the
                    // sinking at 0.7.
                    p.HipsOffset = new Vector3(0, -0.37f * MathF.Max(0, fall) - MathF.Min(sink, 0.7f), -0.15f * fall);
                    p.Spine = new Vector3(-6f * fall, 0, 0);
                    p.Head = new Vector3(-18f * fall, 20f * fall, 0);
                    Arms(ref p, pitch: -20f - 100f * fall, roll: 20f + 40f * fall);
                    p.LegL = new Vector3(-12f * fall, 0, -10f * fall);
                    p.LegR = new Vector3(-4f * fall, 0, 12f * fall);
                }
                // The shadow is gone at a sink of 0.5, 2.5 seconds after sinking starts and before
                // the body reaches its lowest point.
                p.Shadow = 1f - MathF.Min(1f, sink * 2f);
                break;
            }
            case PoseKind.Dash:
            {
                // Two leg cycles per clip, but of just 6 degrees around a fixed long stride.
                float s = MathF.Sin(ph * 2f);
                p.Hips = new Vector3(24f, 0, 0);
                p.HipsOffset = new Vector3(0, -0.08f, 0.05f);
                p.Spine = new Vector3(22f, 0, 0);
                p.Head = new Vector3(-32f, 0, 0);
                p.ArmR = new Vector3(-80f, 0, 10f);
                p.ArmL = new Vector3(60f, 0, -20f);
                p.HandR = new Vector3(-70f, 0, 0);
                p.LegL = new Vector3(-35f + 6f * s, 0, 0);
                p.LegR = new Vector3(45f - 6f * s, 0, 0);
                break;
            }
            case PoseKind.Jump:
            {
                // The same arch as in Leap, here from 0.15 to 0.8 with its top at n = 0.475.
                float air = n is > 0.15f and < 0.8f ? MathF.Sin((n - 0.15f) / 0.65f * MathF.PI) : 0f;
                // Peaks twice, at 0.12 before take-off and at 0.88 after landing, and is 0 through
                // most of the flight.
                float crouch = Keys(n, [0f, 0f, 0.12f, 1f, 0.2f, 0f, 0.8f, 0f, 0.88f, 1f, 1f, 0f]);
                p.HipsOffset = new Vector3(0, 0.6f * air - 0.1f * crouch, 0);
                p.Spine = new Vector3(18f * crouch - 6f * air, 0, 0);
                Arms(ref p, pitch: -150f * air + 30f * crouch, roll: 25f * air + 8f);
                p.LegL = new Vector3(-30f * air - 30f * crouch, 0, 0);
                p.LegR = new Vector3(-10f * air - 30f * crouch, 0, 0);
                p.Shadow = 1f - 0.5f * air;
                break;
            }
            case PoseKind.Prepare:
            {
                // Runs on stateTime, so the shaking goes on at about 6 per second even when the
                // clip has ended, whatever its length.
                float tremble = MathF.Sin(stateTime * 40f);
                p.HipsOffset = new Vector3(0.01f * tremble, -0.1f, -0.04f);
                p.Spine = new Vector3(-12f, 0, 2f * tremble);
                p.Head = new Vector3(-8f, 0, 0);
                Arms(ref p, pitch: -150f + 4f * tremble, roll: 28f);
                p.LegL = new Vector3(-28f, 0, -10f);
                p.LegR = new Vector3(16f, 0, 10f);
                break;
            }
        }
        // Must follow the switch, since it scales and replaces what the switch wrote. Death is
        // left out because its branch has already posed the four-legged body.
        if (quadruped && kind != PoseKind.Death) Quadruped(ref p, kind, ph, n);
        return p;
    }

    /// <summary>Four-legged bodies: diagonal leg pairs, a level back, the head doing the attacking.</summary>
    private static void Quadruped(ref FigurePose p, PoseKind kind, float ph, float n)
    {
        // Damps the upright body's motion to keep the back level: a run's 8 degree hip pitch
        // becomes 1.2. Halving a spin's 720 leaves one whole turn, so it still ends facing
        // forward.
        p.Hips = new Vector3(p.Hips.X * 0.15f, p.Hips.Y * 0.5f, p.Hips.Z * 0.5f);
        p.Spine = new Vector3(p.Spine.X * 0.2f, p.Spine.Y * 0.5f, p.Spine.Z);
        // Motions without a gait get 0, which holds the four limbs straight unless the attack
        // block below moves them.
        float gait = kind switch { PoseKind.Walk => 28f, PoseKind.Run or PoseKind.Dash => 50f, PoseKind.Sneak => 18f, _ => 0f };
        float s = MathF.Sin(kind == PoseKind.Dash ? ph * 2f : ph);
        p.LegL = new Vector3(gait * s, 0, 0);
        p.LegR = new Vector3(-gait * s, 0, 0);
        p.ArmR = new Vector3(gait * s, 0, 0);
        p.ArmL = new Vector3(-gait * s, 0, 0);
        // Replaces the upright head angles. In attacks the head draws back to -25 and snaps to 30
        // between 0.42 and 0.52, in time with the upright blow.
        p.Head = kind switch
        {
            PoseKind.Attack1 or PoseKind.Attack2 or PoseKind.Attack3 or PoseKind.Thrust or PoseKind.Spin =>
                new Vector3(Keys(n, [0f, 0f, 0.42f, -25f, 0.52f, 30f, 1f, 0f]), 0, 0),
            PoseKind.Dizzy => new Vector3(10f, 0, 20f * MathF.Sin(ph)),
            PoseKind.Hit => new Vector3(-20f * Keys(n, [0f, 0f, 0.15f, 1f, 1f, 0f]), 0, 0),
            _ => new Vector3(5f * MathF.Sin(ph), 0, 0),
        };
        // Lunge that overrides the hips offset and the still limbs set above, so it has to come
        // last. Front and hind pairs stretch apart at 0.55, to -45 and 30. Spin is not listed and
        // keeps its own hips offset.
        if (kind is PoseKind.Attack1 or PoseKind.Attack2 or PoseKind.Attack3 or PoseKind.Thrust)
        {
            p.HipsOffset = new Vector3(0, Keys(n, [0f, 0f, 0.42f, -0.06f, 0.55f, 0.05f, 1f, 0f]), Keys(n, [0f, 0f, 0.42f, -0.12f, 0.55f, 0.3f, 1f, 0f]));
            p.ArmL = p.ArmR = new Vector3(Keys(n, [0f, 0f, 0.42f, 20f, 0.55f, -45f, 1f, 0f]), 0, 0);
            p.LegL = p.LegR = new Vector3(Keys(n, [0f, 0f, 0.42f, -20f, 0.55f, 30f, 1f, 0f]), 0, 0);
        }
    }

    /// <summary>Both arms mirrored: roll opens them sideways, swing moves them in opposition.</summary>
    private static void Arms(ref FigurePose p, float pitch, float roll, float swing = 0f)
    {
        // With Sneak's pitch of -55 and a swing of 8, the left arm is at -47 and the right at -63.
        p.ArmL = new Vector3(pitch + swing, 0, -roll);
        p.ArmR = new Vector3(pitch - swing, 0, roll);
    }

    /// <summary>Smooth steps through (time, value) pairs over 0..1.</summary>
    public static float Keys(float n, ReadOnlySpan<float> kv)
    {
        // The table needs at least one full pair, with times in ascending order. Before the first
        // time the first value holds.
        if (n <= kv[0]) return kv[1];
        for (int i = 2; i < kv.Length; i += 2)
        {
            if (n > kv[i]) continue;
            float t0 = kv[i - 2], t1 = kv[i];
            float u = t1 > t0 ? (n - t0) / (t1 - t0) : 1f;
            // Smoothstep: the speed is 0 at both keys, so the motion eases in and out of each one.
            // A quarter of the way in time is 0.156 of the way in value; halfway stays 0.5.
            u = u * u * (3f - 2f * u);
            return kv[i - 1] + (kv[i + 1] - kv[i - 1]) * u;
        }
        return kv[^1];
    }
}
