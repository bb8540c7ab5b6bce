/*
 * Builds the loading screen once and hands its label and bar to a LoadingViewController, which
 * SceneLoader then drives with new dots and the load's progress. Build must fill both fields, as
 * the controller's setters silently do nothing when one is null.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the loading screen: a dark page with the game's title, the dotted label and the bar.</summary>
public static class LoadingView
{
    private static readonly Vector2 BarSize = new(760f, 56f);

    public static LoadingViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("LoadingView", parent);
        root.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.11f, 0.16f);

        HomeTitle.Build(root, new Vector2(0f, 320f));
        Text loading = UiParts.Label("LoadingText", root, new Vector2(0f, -180f), new Vector2(800f, 100f), 64, "LOADING.");
        // Left alignment keeps the word in place while the dots grow from one to three.
        loading.alignment = TextAnchor.MiddleLeft;

        // 776 by 72 around the same centre, so 8 units of rim show on each side.
        UiParts.Picture("Bar", root, new Vector2(0f, -300f), BarSize + new Vector2(16f), null, new Color(0f, 0f, 0f, 0.5f));
        Image fill = UiParts.Picture("BarFill", root, new Vector2(0f, -300f), BarSize, null, UiParts.Gold);
        fill.fillMethod = Image.FillMethod.Horizontal;

        var view = root.gameObject.AddComponent<LoadingViewController>();
        view.loadingTxt = loading;
        view.loadingSliderImg = fill;
        return view;
    }
}
