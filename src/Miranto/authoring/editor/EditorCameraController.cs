using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's free camera: it looks down the course from above and behind a focus point on the ground. The wheel
/// zooms, a right drag pans across the ground, W/S and PageUp/PageDown move the focus along the course.
/// </summary>
public sealed class EditorCameraController : Behaviour
{
    public const float MinDistance = 8f;
    public const float MaxDistance = 250f;

    /// <summary>Degrees below the horizon the camera looks.</summary>
    public float pitch = 50f;

    public float distance = 45f;

    public Vector3 focus = new(0f, 0f, 30f);

    /// <summary>
    /// How far above the screen's middle the focus shows, as a share of half the screen's height: the editor's panel
    /// covers the bottom of the screen, so the focus sits in the middle of what is left.
    /// </summary>
    public float focusRise = 0.28f;

    /// <summary>Share of the distance one wheel step zooms by.</summary>
    public float zoomStep = 0.12f;

    /// <summary>Share of the distance the focus moves along the course per second while a key is held.</summary>
    public float moveSpeed = 1.2f;

    private Vector2 lastPointer;
    private bool panning;
    private (Vector3 Focus, float Distance, float Pitch, float Rise) placed;

    /// <summary>The point of the ground the camera looks at: the creators lay their rows here.</summary>
    public Vector3 Focus => focus;

    /// <summary>Looks at <paramref name="point"/> of the ground from <paramref name="away"/> units.</summary>
    public void LookAt(Vector3 point, float away)
    {
        focus = point with { Y = 0f };
        distance = Math.Clamp(away, MinDistance, MaxDistance);
        PutCamera();
    }

    protected override void Update()
    {
        Vector2 pointer = Pointer();
        float wheel = Input.mouseScrollDelta;
        // Asked only when the wheel or the right button acts: the question walks the whole screen.
        if (wheel != 0f && !EventSystem.IsPointerOverUI()) distance = Math.Clamp(distance * MathF.Pow(1f - zoomStep, wheel), MinDistance, MaxDistance);

        // The press itself only takes hold: the pointer may have moved far since the camera last looked at it.
        if (panning && Input.GetMouseButton(1)) Pan(pointer - lastPointer);
        else panning = Input.GetMouseButtonDown(1) && !EventSystem.IsPointerOverUI();
        lastPointer = pointer;

        if (EventSystem.Focused is null)
        {
            float along = (Held(KeyCode.W, KeyCode.PageUp) ? 1f : 0f) - (Held(KeyCode.S, KeyCode.PageDown) ? 1f : 0f);
            focus.Z += along * moveSpeed * distance * Time.unscaledDeltaTime;
        }
        PutCamera();
    }

    /// <summary>The ground moves with the pointer: a drag across the screen covers about what the screen shows.</summary>
    private void Pan(Vector2 screenDelta)
    {
        if (screenDelta == Vector2.Zero) return;
        float unitsPerPixel = distance * 1.2f / Screen.height;
        focus.X -= screenDelta.X * unitsPerPixel;
        focus.Z -= screenDelta.Y * unitsPerPixel / MathF.Sin(pitch * MathF.PI / 180f);
    }

    /// <summary>Moves the camera only when the view changed: an idle frame leaves its transform (and the fog plane on it) alone.</summary>
    private void PutCamera()
    {
        if (placed == (focus, distance, pitch, focusRise)) return;
        placed = (focus, distance, pitch, focusRise);
        Transform t = transform;
        float fieldOfView = GetComponent<Camera>()?.fieldOfView ?? 60f;
        float rise = MathF.Atan(MathF.Tan(fieldOfView * MathF.PI / 360f) * focusRise) * 180f / MathF.PI;
        // Back from the focus along the ray that shows it risen, the camera itself pitched as set.
        t.eulerAngles = new Vector3(pitch - rise, 0f, 0f);
        Vector3 toFocus = t.forward;
        t.eulerAngles = new Vector3(pitch, 0f, 0f);
        t.position = focus - toFocus * distance;
    }

    private static bool Held(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);

    private static Vector2 Pointer()
    {
        Vector3 p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }
}
