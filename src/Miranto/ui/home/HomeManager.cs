/*
 * Runs the home scene from one coroutine launched in Start: it applies the frame rate, reports the
 * loaded scene to the view manager, dresses the model and then steps the hop once per frame. The
 * player's leaderboard data is set only when a user name is stored. The loop ends once this object
 * is inactive in the hierarchy.
 */
using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The home scene's manager: shows the home view, then keeps the displayed character hopping in place.</summary>
public sealed class HomeManager : Behaviour
{
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public SquareFaderController? squareFaderControllerPrefab;
    public readonly List<SquareFaderController> listSquareFaderControllerEffect = new();

    protected override void Start() => StartCoroutine(CRStartingScene());

    private IEnumerator CRStartingScene()
    {
        GameOptions.ApplyFrameRate();
        Views.Manager.OnLoadingSceneDone(SceneManager.GetActiveScene().name);
        MeshFilter filter = meshFilter ?? throw new InvalidOperationException("The home scene has no character model.");
        Wear(filter);
        if (SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK).Length > 0) Views.Services.LeaderboardManager.SetPlayerLeaderboardData();
        Transform model = filter.transform;

        // The starting height is read once, before any step moves the model; read inside the loop
        // it could be a mid-hop height.
        var hop = new CharacterHop(model.localPosition.Y);
        while (gameObject.ActiveInHierarchy)
        {
            if (hop.Step(model, Time.deltaTime)) SquareFaders.Play(listSquareFaderControllerEffect, squareFaderControllerPrefab, model.localPosition);
            yield return null;
        }
    }

    /// <summary>Dresses the displayed model as the selected character; an index outside the list shows the nearest one.</summary>
    private void Wear(MeshFilter filter)
    {
        // Without services or a character container the model keeps the mesh and material it
        // already has.
        if (ServicesManager.Instance?.characterContainer is not { } characters) return;
        CharacterInforController selected = characters.SelectedCharacter;
        filter.sharedMesh = selected.GetMeshFilter(0).sharedMesh;
        if (meshRenderer is not null) meshRenderer.sharedMaterial = selected.GetMeshRender(0).sharedMaterial;
    }
}
