/*
 * Checks the component that adapts a camera to the screen's shape so that the width seen at the
 * design resolution stays in view, for orthographic and perspective cameras alike. Start sets the
 * screen size, creates a camera with the fit component and steps once, after which the adjusted
 * values can be read. WidthOrHeight blends between keeping the width at 0 and keeping the height
 * at 1. Cameras made in one test share one engine, and so one screen size.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Tests.Controls;

public class CameraConstantWidthTests : IDisposable
{
    private const float Size = 5f;
    private const float Fov = 50f;
    /// <summary>
    /// Portrait, 0.5625. A larger aspect means a wider screen and a smaller view, a lower one the
    /// reverse.
    /// </summary>
    private const float DesignAspect = 1080f / 1920f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Engine.Quit();

    /// <summary>
    /// The screen size comes first, since the fit works from it during the step. Earlier cameras
    /// are not removed by a second call.
    /// </summary>
    private (Camera Camera, CameraConstantWidth Fit) Start(float width, float height, bool orthographic, float widthOrHeight = 0f)
    {
        _host.Engine.ScreenSize = new Vector2(width, height);
        var e = _host.Engine.CreateEntity("Camera");
        var camera = e.AddComponent<Camera>(c => { c.Orthographic = orthographic; c.OrthographicSize = Size; c.FieldOfView = Fov; });
        var fit = e.AddComponent<CameraConstantWidth>(f => f.WidthOrHeight = widthOrHeight);
        _host.Step();
        return (camera, fit);
    }

    // World units across the view: at the orthographic size, or at one unit of distance.
    private static float VisibleWidth(Camera c) => c.Orthographic
        ? 2f * c.OrthographicSize * c.Aspect
        : 2f * MathF.Tan(c.FieldOfView * MathF.PI / 360f) * c.Aspect;

    /// <summary>
    /// All four sizes reduce to 0.5625, so neither the blend nor the projection may change
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, true, 0f)]
    [InlineData(1080f, 1920f, true, 0.5f)]
    [InlineData(720f, 1280f, false, 0f)]
    [InlineData(540f, 960f, false, 1f)]
    public void A_screen_of_the_design_s_shape_leaves_the_camera_as_it_was(float w, float h, bool ortho, float blend)
    {
        var (camera, fit) = Start(w, h, ortho, blend);

        Assert.Equal(Size, camera.OrthographicSize, 3);
        Assert.Equal(Fov, camera.FieldOfView, 3);
        Assert.Equal(DesignAspect, fit.targetAspect, 5);
    }

    [Theory]
    [InlineData(1080f, 1080f, true)]
    [InlineData(960f, 540f, true)]
    [InlineData(1080f, 2340f, true)]
    [InlineData(1080f, 1080f, false)]
    [InlineData(960f, 540f, false)]
    [InlineData(1080f, 2340f, false)]
    public void Any_other_shape_keeps_the_design_width_in_view(float w, float h, bool ortho)
    {
        var (camera, _) = Start(540f, 960f, ortho);
        // Measured before the second Start, because that call resizes the screen the first camera
        // also belongs to.
        var designWidth = VisibleWidth(camera);

        var (other, _) = Start(w, h, ortho);

        Assert.Equal(designWidth, VisibleWidth(other), 3);
        // At 1080 by 2340 the aspect is about 0.46, below the design, so an orthographic size of 5
        // must grow to about 6.09; on the wider screens it must shrink instead.
        if (w / h > DesignAspect) Assert.True(ortho ? other.OrthographicSize < Size : other.FieldOfView < Fov);
        else Assert.True(ortho ? other.OrthographicSize > Size : other.FieldOfView > Fov);
    }

    [Fact]
    public void A_wider_screen_shrinks_the_orthographic_size_by_the_ratio_of_the_aspects()
    {
        var (camera, _) = Start(1080f, 1080f, true);
        // 5 times 0.5625 is 2.8125. On a square screen that shows 5.625 units across, the same as
        // size 5 at the design aspect.
        Assert.Equal(Size * DesignAspect, camera.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keeping_the_height_leaves_the_camera_alone_and_a_half_blend_lands_between(bool ortho)
    {
        var (height, _) = Start(1080f, 1080f, ortho, 1f);
        Assert.Equal(Size, height.OrthographicSize, 4);
        Assert.Equal(Fov, height.FieldOfView, 4);

        var (width, _) = Start(1080f, 1080f, ortho, 0f);
        var (half, _) = Start(1080f, 1080f, ortho, 0.5f);
        // The blend is linear in the camera's own value: halfway between 2.8125 and 5 is 3.90625.
        // For perspective it is the angle that is averaged, not its tangent.
        if (ortho) Assert.Equal((width.OrthographicSize + Size) / 2f, half.OrthographicSize, 4);
        else Assert.Equal((width.FieldOfView + Fov) / 2f, half.FieldOfView, 4);
    }

    [Fact]
    public void The_design_s_horizontal_field_is_kept_as_the_window_is_resized()
    {
        var (camera, fit) = Start(540f, 960f, false);
        // Multiplying by pi / 360 gives half the vertical angle in radians. Its tangent times the
        // aspect is half the width at distance one, and the arctangent, doubled, turns that back
        // into degrees: 50 vertical becomes about 29.4 horizontal.
        Assert.Equal(2f * MathF.Atan(MathF.Tan(Fov * MathF.PI / 360f) * DesignAspect) * 180f / MathF.PI, fit.horizontalFov, 3);

        _host.Engine.ScreenSize = new Vector2(960f, 540f);
        _host.Step();
        Assert.Equal(CameraConstantWidth.CalcVerticalFov(fit.horizontalFov, 960f / 540f), camera.FieldOfView, 3);

        // Going back to the design shape must restore the starting angle, so each resize has to be
        // worked out from the stored horizontal field and not from the last result.
        _host.Engine.ScreenSize = new Vector2(540f, 960f);
        _host.Step();
        Assert.Equal(Fov, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_design_resolution_that_is_no_size_is_reported_and_the_camera_left_alone()
    {
        _host.Engine.ScreenSize = new Vector2(960f, 540f);
        var e = _host.Engine.CreateEntity("Camera");
        var camera = e.AddComponent<Camera>(c => c.FieldOfView = Fov);
        // A height of zero gives no usable aspect. The value is set in the callback so that it is
        // in place before the first step.
        e.AddComponent<CameraConstantWidth>(f => f.DefaultResolution = new Vector2(1080f, 0f));
        _host.Step(2);

        // Compared without a tolerance, because the camera must not have been written to at all.
        Assert.Equal(Fov, camera.FieldOfView);
        Assert.Contains(_host.Engine.Log.Recent, l => l.Level == LogLevelKind.Error && l.Text.Contains("design resolution"));
    }
}
