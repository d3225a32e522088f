/*
 * Tests the radial blur, from its settings on the main camera to the blur that RenderWorld holds,
 * and the camera shake. Changes reach the renderer on a tick, so each change is followed by one
 * before the result is read. The world is created with load set to false, as neither test shows a
 * named effect.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Effects;

namespace Game.Tests.Effects;

public sealed class PostProcessingTests : IDisposable
{
    private readonly EffectWorld _world = new(load: false);

    public void Dispose() => _world.Dispose();

    private RadialBlur Blur => _world.Runtime.GetSystem<RenderWorld>().Blur;

    [Fact]
    public void The_radial_blur_opens_on_the_main_camera_follows_its_object_and_closes()
    {
        _world.Runtime.CreateObject("Main Camera").AddComponent<Camera>();
        _world.Tick();
        var post = SKPostProcessing.OnMainCamera();
        Assert.NotNull(post);
        var blur = post!.OpeRadialBlur();
        Assert.False(blur.Enabled);
        // Asking again must give the same settings object, so that a LookAt set on one reference
        // counts for all.
        Assert.Same(blur, post.OpeRadialBlur());

        post.Open<SKPostProcessingRadialBlur>();
        _world.Tick();
        Assert.True(Blur.Strength > 0);
        Assert.Null(Blur.Center);

        var player = _world.Runtime.CreateObject("Player");
        blur.LookAt = player.Transform;
        _world.Tick();
        Assert.Same(player.Transform, Blur.Center);

        post.Close<SKPostProcessingRadialBlur>();
        _world.Tick();
        Assert.Equal(0f, Blur.Strength);
    }

    [Fact]
    public void A_camera_shake_jitters_for_its_time_then_returns_to_where_it_started()
    {
        var cam = _world.Runtime.CreateObject("Cam");
        cam.Transform.Position = new Vector3(0, 9, 6);
        var shake = cam.AddComponent<CameraShake>();
        _world.Tick();
        Assert.Same(shake, CameraShake.myCameraShake);
        shake.ShakeCamera(0.5f, 0.3f);
        _world.Tick(3);
        Assert.NotEqual(new Vector3(0, 9, 6), cam.Transform.Position);
        // The jitter may move X and Y but not Z, and it must end on the exact starting position.
        Assert.Equal(6f, cam.Transform.Position.Z);
        _world.Seconds(0.4f);
        Assert.Equal(new Vector3(0, 9, 6), cam.Transform.Position);
    }
}
