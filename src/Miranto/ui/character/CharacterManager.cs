using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The character scene: clones every character, shows the chosen one and makes it hop.</summary>
public sealed class CharacterManager : SceneSingleton<CharacterManager>
{
    public Transform? characterParent;
    public SquareFaderController? squareFaderControllerPrefab;
    public readonly List<CharacterInforController> listCharacterInforControl = new();
    public readonly List<SquareFaderController> listSquareFaderControllerEffect = new();

    // Half the square's thickness and a hair more, so it lies on the floor without flickering into it.
    private const float SquareLift = 0.006f;

    private Transform Parent => characterParent ?? throw new InvalidOperationException("The character scene has no character parent.");

    protected override void Start()
    {
        Views.Manager.OnLoadingSceneDone(SceneManager.GetActiveScene().name);
        CharacterViewController view = View;
        CharacterInforController[] templates = Characters.CharacterInforControllers;
        for (int i = 0; i < templates.Length; i++)
        {
            CharacterInforController clone = Instantiate(templates[i], Vector3.Zero, Quaternion.Identity);
            clone.SetSequenceNumber(i);
            clone.OnSetup();
            clone.gameObject.SetActive(false);
            clone.transform.SetParent(Parent, worldPositionStays: false);
            clone.transform.localPosition = Vector3.Zero;
            listCharacterInforControl.Add(clone);
            view.CreateCharacterItem(clone.CharacterName);
        }
        int index = CharacterContainer.ClampedIndex(Characters.SelectedCharacterIndex, listCharacterInforControl.Count);
        listCharacterInforControl[index].gameObject.SetActive(true);
        view.HandleOnSelectCharacterItem(listCharacterInforControl[index]);
        StartCoroutine(CRBouncingCharacterParent());
    }

    /// <summary>Shows the named character's model, hides the others and updates the view.</summary>
    public void OnSelectedCharacter(string charName)
    {
        foreach (CharacterInforController character in listCharacterInforControl)
        {
            bool shown = character.CharacterName == charName;
            character.gameObject.SetActive(shown);
            if (shown) View.HandleOnSelectCharacterItem(character);
        }
    }

    private static CharacterContainer Characters =>
        Views.Services.characterContainer ?? throw new InvalidOperationException("The services object has no character container.");

    private static CharacterViewController View =>
        Views.Manager.characterViewControl as CharacterViewController
        ?? throw new InvalidOperationException("The view manager has no character view.");

    /// <summary>
    /// Falls and springs back at the starting height, squashing while it rises; each landing leaves a fading square
    /// on the floor at that height, not where the last frame's fall ended below it.
    /// </summary>
    private IEnumerator CRBouncingCharacterParent()
    {
        Transform parent = Parent;
        float floor = parent.localPosition.Y;
        var hop = new CharacterHop(floor);
        while (gameObject.ActiveInHierarchy)
        {
            if (hop.Step(parent, Time.deltaTime))
                SquareFaders.Play(listSquareFaderControllerEffect, squareFaderControllerPrefab, parent.localPosition with { Y = floor + SquareLift });
            yield return null;
        }
    }
}
