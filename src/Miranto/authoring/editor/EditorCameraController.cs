using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's free camera: it looks down the course from above and behind a focus point on the ground. The wheel
/// zooms, a right drag pans across the ground, W/S and PageUp/PageDown move the focus along the course. Its fog
/// begins well past the focus, however far the camera is, so what is edited always shows clear; the overview looks
/// straight down on the whole course without fog.
/// </summary>
public sealed class EditorCameraController : Behaviour
{
    public const float MinDistance = 8f;
    public const float MaxDistance = 250f;

    /// <summary>The overview may stand farther off than a zoom goes, to take in a long course.</summary>
    public const float MaxOverviewDistance = 2000f;

    /// <summary>How far past the focus the fog begins, as a share of the camera's distance (never nearer than <see cref="FogNearest"/>), and how deep it is.</summary>
    public const float FogClearShare = 1.5f;
    public const float FogNearest = 60f;
    public const float FogDepth = 120f;

    /// <summary>The pitch of the overview: straight down, the course running up the screen.</summary>
    public const float OverviewPitch = 90f;

    /// <summary>The fog plane hanging on the camera, moved out to the fog's end; null without one.</summary>
    public Transform? fogPlane;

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
    private (Vector3 Focus, float Distance, float Pitch)? beforeOverview;

    /// <summary>The point of the ground the camera looks at: the creators lay their rows here.</summary>
    public Vector3 Focus => focus;

    /// <summary>True while the overview shows the whole course from above.</summary>
    public bool InOverview => beforeOverview is not null;

    /// <summary>Looks at <paramref name="point"/> of the ground from <paramref name="away"/> units, down the course as set.</summary>
    public void LookAt(Vector3 point, float away)
    {
        if (beforeOverview is { } before) pitch = before.Pitch;
        beforeOverview = null;
        focus = point with { Y = 0f };
        distance = Math.Clamp(away, MinDistance, MaxDistance);
        PutCamera();
    }

    /// <summary>
    /// Looks straight down on <paramref name="course"/> (the box around every course object), all of it between the
    /// status lines and the panel, without fog; called again, goes back to the view before it.
    /// </summary>
    public void ToggleOverview(Bounds course)
    {
        if (beforeOverview is { } before)
        {
            (focus, distance, pitch) = before;
            beforeOverview = null;
            PutCamera();
            return;
        }
        beforeOverview = (focus, distance, pitch);
        float fieldOfView = GetComponent<Camera>()?.fieldOfView ?? 60f;
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 0.5625f;
        // The course shows in about half of the screen's height (between the status lines and the panel) and most of its width.
        float alongNeeds = (course.size.Z + 10f) / (2f * tan * CourseShareOfHeight);
        float acrossNeeds = (course.size.X + 10f) / (2f * tan * aspect * 0.8f);
        pitch = OverviewPitch;
        focus = course.center with { Y = 0f };
        distance = Math.Clamp(MathF.Max(alongNeeds, acrossNeeds) + course.max.Y, MinDistance, MaxOverviewDistance);
        PutCamera();
    }

    /// <summary>The share of the screen's height the course shows in, between the status lines and the panel.</summary>
    public const float CourseShareOfHeight = 0.5f;

    protected override void Update()
    {
        Vector2 pointer = Pointer();
        float wheel = Input.mouseScrollDelta;
        // Asked only when the wheel or the right button acts: the question walks the whole screen.
        if (wheel != 0f && !EventSystem.IsPointerOverUI())
            distance = Math.Clamp(distance * MathF.Pow(1f - zoomStep, wheel), MinDistance, InOverview ? MaxOverviewDistance : MaxDistance);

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
        ClearFog();
    }

    /// <summary>
    /// The fog begins past the focus by half again the camera's distance, so zooming out never fogs what is edited;
    /// the overview has none. The fog plane and the far clip go out with the fog's end.
    /// </summary>
    private void ClearFog()
    {
        float start = MathF.Max(FogNearest, distance * (1f + FogClearShare));
        float end = start + FogDepth;
        RenderSettings.fog = !InOverview;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
        if (fogPlane is not null)
        {
            fogPlane.gameObject.SetActive(!InOverview);
            fogPlane.localPosition = new Vector3(0f, 0f, end);
        }
        if (GetComponent<Camera>() is { } camera) camera.farClipPlane = InOverview ? distance * 2f + 100f : end + 25f;
    }

    private static bool Held(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);

    private static Vector2 Pointer()
    {
        Vector3 p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }
}
