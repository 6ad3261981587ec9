using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Demo;

/// <summary>Pans the camera with a mouse drag and zooms it with the wheel, about the point under the pointer.</summary>
public sealed class DemoCameraControl : Component
{
    public float MinSize = 1f;
    public float MaxSize = 30f;

    /// <summary>Size factor per wheel notch.</summary>
    public float ZoomStep = 0.88f;

    private Camera? camera;
    private Vector2 lastPointer;

    protected override void OnCreate() => camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (camera is null) return;
        var pointer = Input.MousePosition;
        if (Input.GetMouseButton(MouseButton.Left) && !Input.GetMouseButtonDown(MouseButton.Left))
        {
            var delta = (pointer - lastPointer) * camera.UnitsPerPixel;
            Transform.Position -= new Vector3(delta, 0f);
        }
        lastPointer = pointer;

        if (Input.Wheel == 0f) return;
        var before = camera.ScreenToWorld(pointer);
        camera.OrthographicSize = Math.Clamp(camera.OrthographicSize * MathF.Pow(ZoomStep, Input.Wheel), MinSize, MaxSize);
        var after = camera.ScreenToWorld(pointer);
        Transform.Position += new Vector3(before - after, 0f);
    }
}
