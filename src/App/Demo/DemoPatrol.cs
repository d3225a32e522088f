/*
 * Moves an object round its points at constant speed, pausing at each if asked. Start puts it on
 * the first point and Update steps towards the next, wrapping at the end; with fewer than two
 * points or no animator it stays put.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace App.Demo;

/// <summary>Walks its object along a loop of points, turning the display to face the way and driving the animator's gait.</summary>
public sealed class DemoPatrol : Component
{
    public Vector3[] Points = [];
    public float Speed = 1.4f;
    /// <summary>Animator "Movement Speed" while moving: 1 walk, 2 run.</summary>
    public int Gait = 1;
    public bool Sneak;
    public float PauseAtPoint;

    private Animator? _animator;
    private int _next;
    private float _pause;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        if (Points.Length > 0) Transform.Position = Points[0];
        // The object already stands on point 0, so the walk heads for point 1.
        _next = Points.Length > 1 ? 1 : 0;
    }

    protected override void Update()
    {
        if (Points.Length < 2 || _animator is null) return;
        if (_pause > 0)
        {
            _pause -= Time.DeltaTime;
            _animator.SetInteger("Movement Speed", 0);
            return;
        }
        var target = Points[_next];
        var pos = Transform.Position;
        var to = target - pos;
        float step = Speed * Time.DeltaTime;
        // Snapping to the point when it is within one step prevents overshooting. It also catches
        // duplicate points, whose zero distance could not be normalised below.
        if (to.Length() <= step)
        {
            Transform.Position = target;
            _next = (_next + 1) % Points.Length;
            _pause = PauseAtPoint;
            return;
        }
        var dir = Vector3.Normalize(to);
        Transform.Position = pos + dir * step;
        // Only the animator's transform is turned, by a limited amount each frame, so corners are
        // rounded off visually while the path stays straight.
        var display = _animator.Transform;
        display.Rotation = MathEx.RotateTowards(display.Rotation, MathEx.LookRotation(dir), 540f * Time.DeltaTime);
        _animator.SetBool("Sneak", Sneak);
        _animator.SetInteger("Movement Speed", Gait);
    }
}
