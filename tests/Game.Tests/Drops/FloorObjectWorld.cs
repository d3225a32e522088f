using System.Numerics;
using Engine;
using Game.Tests.Combat;

namespace Game.Tests.Drops;

/// <summary>The open fixture room of <see cref="CombatFloorWorld"/> with helpers that place the shipped floor objects.</summary>
public static class FloorObjects
{
    /// <summary>A copy of the floor object template at a point of the room, optionally renamed (chests go by their number).</summary>
    public static GameObject Place(this CombatFloorWorld w, string template, float x, float z, string? name = null)
    {
        var runtime = w.World.Runtime;
        var go = runtime.Instantiate(runtime.Assets.Load<GameObject>(template)!, new Vector3(x, 0, z), Quaternion.Identity);
        if (name is not null) go.Name = name;
        return go;
    }

    /// <summary>The player steps onto a point and stays a few frames.</summary>
    public static void StepOn(this CombatFloorWorld w, float x, float z, int frames = 3)
    {
        w.Warp(new Vector3(x, 0, z));
        w.World.Tick(frames);
    }
}
