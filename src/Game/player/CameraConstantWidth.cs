using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

/// <summary>Fits the camera on the same entity to the screen's aspect ratio so that the design
/// width stays visible (or the design height, or a blend of both): an orthographic camera by its
/// size, a perspective one by its field of view, which keeps the design's horizontal field.</summary>
public class CameraConstantWidth : Component
{
    /// <summary>The design resolution, width × height.</summary>
    public Vector2 DefaultResolution = new(1080f, 1920f);
    /// <summary>0 keeps the design width visible, 1 the design height; values between blend.</summary>
    public float WidthOrHeight;
    public Camera? componentCamera;
    public float initialSize;
    public float targetAspect;
    public float initialFov;
    public float horizontalFov = 120f;
    // The aspect ratio the camera was last fitted to; a resized window is fitted again.
    private float _fittedAspect = float.NaN;

    protected override void OnFirstFrame()
    {
        componentCamera = GetComponent<Camera>();
        if (componentCamera == null)
        {
            Engine.Log.Error($"'{Entity.Name}' has no camera to fit to the screen");
            return;
        }
        if (!(DefaultResolution.X > 0f && DefaultResolution.Y > 0f))
        {
            Engine.Log.Error($"The design resolution {DefaultResolution.X} × {DefaultResolution.Y} of '{Entity.Name}' is not a size: the camera is not fitted");
            componentCamera = null;
            return;
        }
        initialSize = componentCamera.OrthographicSize;
        targetAspect = DefaultResolution.X / DefaultResolution.Y;
        initialFov = componentCamera.FieldOfView;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        Fit();
    }

    protected override void OnFrame()
    {
        if (componentCamera && componentCamera!.Aspect != _fittedAspect) Fit();
    }

    /// <summary>The vertical field of view (degrees) that shows a horizontal field of
    /// <paramref name="hFovInDeg"/> on a screen of the given aspect ratio (width / height).</summary>
    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio)
    {
        var h = hFovInDeg * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(h / 2f) / aspectRatio) * 180f / MathF.PI;
    }

    private void Fit()
    {
        var camera = componentCamera!;
        var aspect = camera.Aspect;
        // A window shrunk to nothing has no shape to fit to.
        if (!(aspect > 0f) || float.IsInfinity(aspect)) return;
        _fittedAspect = aspect;
        var blend = MathEx.Clamp01(WidthOrHeight);
        if (camera.Orthographic)
        {
            var constantWidthSize = initialSize * (targetAspect / aspect);
            camera.OrthographicSize = constantWidthSize + (initialSize - constantWidthSize) * blend;
        }
        else
        {
            var constantWidthFov = CalcVerticalFov(horizontalFov, aspect);
            camera.FieldOfView = constantWidthFov + (initialFov - constantWidthFov) * blend;
        }
    }
}
