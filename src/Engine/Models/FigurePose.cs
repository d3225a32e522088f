using System.Numerics;

namespace Engine.Models;

/// <summary>Joint angles (degrees, local Euler) and the hips' offset of one instant of a figure's motion.</summary>
public struct FigurePose
{
    public Vector3 HipsOffset;
    public Vector3 Hips, Spine, Head, ArmL, ArmR, HandL, HandR, LegL, LegR;
    /// <summary>Scale of the blob shadow (it shrinks while the figure is in the air).</summary>
    public float Shadow;

    public static FigurePose Rest => new() { Shadow = 1f };

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t) => new()
    {
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t),
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        Spine = Vector3.Lerp(a.Spine, b.Spine, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmL = Vector3.Lerp(a.ArmL, b.ArmL, t),
        ArmR = Vector3.Lerp(a.ArmR, b.ArmR, t),
        HandL = Vector3.Lerp(a.HandL, b.HandL, t),
        HandR = Vector3.Lerp(a.HandR, b.HandR, t),
        LegL = Vector3.Lerp(a.LegL, b.LegL, t),
        LegR = Vector3.Lerp(a.LegR, b.LegR, t),
        Shadow = a.Shadow + (b.Shadow - a.Shadow) * t,
    };
}

/// <summary>The motions a figure knows; clips pick one by their pose name.</summary>
public enum PoseKind { Idle, Walk, Run, Sneak, Attack1, Attack2, Attack3, Spin, Thrust, Leap, Roll, Hit, Dizzy, Death, Dash, Jump, Prepare }
