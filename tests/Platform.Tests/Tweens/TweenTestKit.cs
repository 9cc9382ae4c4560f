/*
 * Gives the tween tests a headless engine with one ready entity, a frame stepper and a tolerant
 * vector comparison.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;

namespace Hackline.Platform.Tests.Tweens;

/// <summary>A headless host whose frames are a quarter second, so tween positions stay exact.</summary>
internal sealed class TweenTestKit
{
    public TweenTestKit(float frameTime = 0.25f)
    {
        Host = new HeadlessHost(frameTime);
        // Engine reads through Host, so Host must be assigned first.
        Box = Engine.CreateEntity("box").Transform;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Transform Box { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Measures the distance between the points, so the tolerance covers the three axes together.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
