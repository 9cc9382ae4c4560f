using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>A polyline of points with widths and colours at its two ends.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions = new() { Vector3.Zero, Vector3.Zero };
    /// <summary>True: points are world positions; false: local to the entity.</summary>
    public bool UseWorldSpace = true;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public Material? Material;

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
            if (Positions.Count > value) Positions.RemoveRange(value, Positions.Count - value);
        }
    }

    public void SetPosition(int index, Vector3 p) => Positions[index] = p;
    public Vector3 GetPosition(int index) => Positions[index];

    public Vector3 WorldPoint(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);
}
