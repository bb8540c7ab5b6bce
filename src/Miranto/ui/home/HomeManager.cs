using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The home scene's manager: shows the home view, then keeps the displayed character hopping in place.</summary>
public sealed class HomeManager : Behaviour
{
    private const float FallingSpeed = -25f;
    private const float JumpVelocity = 8f;
    private const float MinScale = 0.75f;
    private const float MaxScale = 1f;

    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public SquareFaderController? squareFaderControllerPrefab;
    public readonly List<SquareFaderController> listSquareFaderControllerEffect = new();

    protected override void Start() => StartCoroutine(CRStartingScene());

    private IEnumerator CRStartingScene()
    {
        Application.targetFrameRate = 60;
        Views.Manager.OnLoadingSceneDone(SceneManager.GetActiveScene().name);
        Transform model = (meshFilter ?? throw new InvalidOperationException("The home scene has no character model.")).transform;

        float velocity = JumpVelocity;
        float scaleX = 1f, scaleZ = 1f;
        float landingHeight = model.localPosition.Y;
        while (gameObject.ActiveInHierarchy)
        {
            float dt = Time.deltaTime;
            Vector3 pos = model.localPosition;
            model.localPosition = pos with { Y = pos.Y + (0.5f * FallingSpeed * dt * dt + velocity * dt) };
            velocity = velocity >= FallingSpeed ? velocity + FallingSpeed * dt : FallingSpeed;
            float step = velocity > 0f ? -dt : dt;
            scaleX = Math.Clamp(scaleX + step, MinScale, MaxScale);
            scaleZ = Math.Clamp(scaleZ + step, MinScale, MaxScale);
            model.localScale = new Vector3(scaleX, 1f, scaleZ);
            if (model.localPosition.Y <= landingHeight)
            {
                velocity = JumpVelocity;
                PlaySquareFadeEffect(model.localPosition);
            }
            yield return null;
        }
    }

    /// <summary>Reuses the first free fader, or clones one from the template.</summary>
    private void PlaySquareFadeEffect(Vector3 pos)
    {
        SquareFaderController? fader = null;
        // Manual loop: runs on every landing and must not allocate.
        for (int i = 0; i < listSquareFaderControllerEffect.Count; i++)
        {
            if (listSquareFaderControllerEffect[i].gameObject.ActiveSelf) continue;
            fader = listSquareFaderControllerEffect[i];
            break;
        }
        if (fader is null)
        {
            SquareFaderController template = squareFaderControllerPrefab ?? throw new InvalidOperationException("The home scene has no square fader template.");
            fader = Instantiate(template, pos, Quaternion.Identity);
            fader.gameObject.SetActive(false);
            listSquareFaderControllerEffect.Add(fader);
        }
        fader.transform.position = pos;
        fader.gameObject.SetActive(true);
        fader.ScaleAndFadeOut();
    }
}
