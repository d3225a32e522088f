/*
 * Tests the joystick's state on its own, with pointer positions and times passed in by hand. A
 * press places the base and makes that pointer the owner, drags set the thumb and axis, and the
 * owner's release recentres everything. Keys drive the same state while no finger holds it. The
 * recorded events show which changes are announced and in what order.
 */
using System.Numerics;
using Game.UI.Gameplay;

namespace Game.Tests.Players;

public class JoystickStateTests
{
    private readonly JoystickState _stick = new() { Radius = 200, InsideRadius = 80 };
    private readonly List<string> _events = new();

    public JoystickStateTests()
    {
        _stick.TouchStart += () => _events.Add("start");
        _stick.TouchUp += () => _events.Add("up");
        _stick.DoubleTap += () => _events.Add("double");
    }

    /// <summary>
    /// The 900-pixel drag is cut to the radius of 200, and the axis is the thumb offset divided by
    /// that radius, so its length is 1.
    /// </summary>
    [Fact]
    public void The_base_jumps_to_the_press_and_a_far_drag_gives_a_unit_axis_outside_the_ring()
    {
        _stick.PointerDown(3, new Vector2(500, 900), now: 1f);
        Assert.Equal(new Vector2(500, 900), _stick.BasePosition);
        Assert.True(_stick.IsHold);

        _stick.Drag(3, new Vector2(500 + 900, 900), now: 1.1f);
        Assert.Equal(new Vector2(200, 0), _stick.ThumbPosition);
        Assert.Equal(1f, _stick.Axis.Length(), 4);
        Assert.False(_stick.IsInside);
        Assert.True(_stick.ReadGesture(GestureKindInput.None, default));
    }

    /// <summary>
    /// The offset (30, 40) is 50 pixels long, under the inner radius of 80. Divided by 200 it gives
    /// (0.15, 0.2).
    /// </summary>
    [Fact]
    public void A_short_drag_stays_inside_the_ring_with_a_non_zero_axis()
    {
        _stick.PointerDown(0, new Vector2(100, 100), 0f);
        _stick.Drag(0, new Vector2(130, 140), 0.05f);
        Assert.True(_stick.IsInside);
        Assert.Equal(new Vector2(0.15f, 0.2f), _stick.Axis);
        Assert.True(_stick.ReadGesture(GestureKindInput.None, default));
    }

    [Fact]
    public void Release_by_the_owner_recentres_and_another_finger_is_ignored()
    {
        _stick.PointerDown(1, new Vector2(100, 100), 0f);
        // Pulls 300 pixels to the right, so the axis is (1, 0). Pointer 2 must change neither that
        // nor the hold.
        _stick.Drag(1, new Vector2(400, 100), 0.1f);
        _stick.PointerEnter(2, stillPressable: true);

        _stick.PointerUp(2);
        Assert.True(_stick.IsHold);
        _stick.Drag(2, new Vector2(100, 300), 0.2f);
        Assert.Equal(new Vector2(1, 0), _stick.Axis);

        _stick.PointerUp(1);
        Assert.False(_stick.IsHold);
        Assert.Equal(Vector2.Zero, _stick.Axis);
        Assert.Equal(Vector2.Zero, _stick.BasePosition);
        Assert.True(_stick.IsInside);
        Assert.False(_stick.ReadGesture(GestureKindInput.None, default));
        Assert.Equal(new[] { "start", "up" }, _events);
    }

    /// <summary>
    /// The limit is 0.2 s from the last recorded tap. PointerUp takes no time, so the release does
    /// not refresh it.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, true)]
    [InlineData(0.25f, false, false)]
    // The drag at 0.15 s counts as the last tap, so the second press is 0.1 s after it.
    [InlineData(0.25f, true, true)]
    public void Two_presses_within_a_fifth_of_a_second_are_a_double_tap(float second, bool dragBetween, bool expected)
    {
        _stick.PointerDown(0, new Vector2(10, 10), 0f);
        if (dragBetween) _stick.Drag(0, new Vector2(20, 10), 0.15f);
        _stick.PointerUp(0);
        _stick.PointerDown(0, new Vector2(10, 10), second);
        Assert.Equal(expected, _events.Contains("double"));
    }

    [Fact]
    public void A_pointer_no_longer_pressable_is_released_at_once()
    {
        _stick.PointerDown(4, new Vector2(10, 10), 0f);
        _stick.PointerEnter(4, stillPressable: false);
        Assert.False(_stick.IsHold);
        Assert.Equal("up", _events[^1]);
    }

    [Fact]
    public void Touch_start_gesture_holds_a_free_stick_and_skips_the_axis_on_a_held_one()
    {
        // The gesture starts the hold but returns false, as there is no deflection to act on yet.
        Assert.False(_stick.ReadGesture(GestureKindInput.TouchStart, new Vector2(50, 60), pointerId: 0));
        Assert.True(_stick.IsHold);
        Assert.Equal(new Vector2(50, 60), _stick.BasePosition);

        _stick.PointerDown(0, new Vector2(50, 60), 1f);
        _stick.Drag(0, new Vector2(80, 60), 1.1f);
        Assert.False(_stick.ReadGesture(GestureKindInput.TouchStart, new Vector2(50, 60)));
        Assert.True(_stick.ReadGesture(GestureKindInput.DoubleTap, default));
        // A single start shows that pressing a stick already held does not announce it again.
        Assert.Equal(new[] { "start", "double" }, _events);
    }

    [Fact]
    public void Keys_deflect_the_stick_fully_sneaking_or_sprinting_and_a_finger_takes_over()
    {
        _stick.Keyboard(new Vector2(0, 1), sprint: false);
        // The axis is at full length and yet counts as inside, because with keys the sprint flag
        // decides the ring, not the distance.
        Assert.True(_stick.IsHold && _stick.IsInside);
        Assert.Equal(new Vector2(0, 1), _stick.Axis);

        _stick.Keyboard(new Vector2(1, 1), sprint: true);
        Assert.False(_stick.IsInside);
        Assert.Equal(1f, _stick.Axis.Length(), 4);

        // No direction means release, even with the sprint key still down.
        _stick.Keyboard(Vector2.Zero, sprint: true);
        Assert.False(_stick.IsHold);
        Assert.True(_stick.IsInside);
        Assert.Equal(new[] { "start", "up" }, _events);

        _stick.Keyboard(new Vector2(-1, 0), false);
        _stick.PointerDown(0, new Vector2(10, 10), 5f);
        _stick.Drag(0, new Vector2(10, 210), 5.1f);
        // The finger owns the stick now, so the key direction is ignored and the axis stays on the
        // drag.
        _stick.Keyboard(new Vector2(-1, 0), false);
        Assert.Equal(new Vector2(0, 1), _stick.Axis);
    }
}
