/*
 * Checks that a press scales only what is drawn of a button and its children, while the area that
 * takes the pointer keeps its size. The fixture builds one button with a label beside its centre;
 * the helpers look up a graphic's element in the UI tree and push its rectangle through ToScreen
 * to get the drawn centre and width. Tests measure before the press, while it is held and after it
 * ends, and compare the results with pressedScale.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

/// <summary>A pressed button is drawn a little smaller about its centre, its icon and label with it; where it is hit stays put.</summary>
public sealed class ButtonPressTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<string> clicks = new();
    private readonly Button button;
    private readonly Image label;

    public ButtonPressTests()
    {
        Canvas canvas = Ui.Canvas();
        button = Ui.Button("b", canvas, new Vector2(100, 0), new Vector2(400, 200), clicks);
        // Set 120 to the right of the button's centre, because a label at the centre would not
        // move when the face shrinks and the test could not see it follow.
        label = Ui.Add<Image>("label", button, new Vector2(120, 0), new Vector2(80, 80));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Collects the tree anew on each call, so the transforms are those of the moment. Single
    /// throws if the graphic is missing or listed twice.
    /// </summary>
    private static UIElement Element(Graphic graphic)
    {
        var elements = new List<UIElement>();
        UITree.Collect(elements);
        return elements.Single(e => e.Graphic == graphic);
    }

    private static Vector2 DrawnCentre(Graphic graphic)
    {
        UIElement e = Element(graphic);
        return Vector2.Transform(e.Rect.center, e.ToScreen);
    }

    /// <summary>
    /// Transforms the left and right edges and subtracts their X, which gives the width on screen
    /// as long as nothing is rotated.
    /// </summary>
    private static float DrawnWidth(Graphic graphic)
    {
        UIElement e = Element(graphic);
        return Vector2.Transform(new Vector2(e.Rect.xMax, 0), e.ToScreen).X - Vector2.Transform(new Vector2(e.Rect.x, 0), e.ToScreen).X;
    }

    [Fact]
    public void HeldUnderThePointerItShrinksAboutItsCentreWithItsChildrenAndComesBackOnRelease()
    {
        Image face = button.GetComponent<Image>()!;
        // Measured before the press; each later check is made against these resting values.
        Vector2 centre = DrawnCentre(face), labelAt = DrawnCentre(label);
        float width = DrawnWidth(face);
        Matrix3x2 hit = Element(face).HitToScreen;

        game.Press(Ui.Screen(100, 0));
        Assert.Equal(width * button.pressedScale, DrawnWidth(face), 3);
        Assert.Equal(centre.X, DrawnCentre(face).X, 3);
        // The label moves toward the button's centre, as a part of a face that shrinks.
        Assert.Equal(centre.X + (labelAt.X - centre.X) * button.pressedScale, DrawnCentre(label).X, 3);
        Assert.Equal(hit, Element(face).HitToScreen);
        Assert.NotEqual(hit, Element(face).ToScreen);

        game.Release();
        Assert.Equal(width, DrawnWidth(face), 3);
        Assert.Equal(labelAt, DrawnCentre(label));
    }

    [Fact]
    public void APressHeldAndLetGoNearTheEdgeStillClicksAsOnlyTheDrawingShrinks()
    {
        // 195 of the 200 half-width: outside the drawn shrink, inside the button.
        Vector2 nearEdge = Ui.Screen(100 + 195, 0);
        game.Press(nearEdge);
        // Holds for three more frames, so the face has been drawn small under the pointer before
        // the release is judged.
        game.Step(3);
        Assert.True(EventSystem.IsPressed(button));
        game.Release();
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void PressedByAKeyItShowsPressedForAMomentAndClicksAtOnce()
    {
        Image face = button.GetComponent<Image>()!;
        float width = DrawnWidth(face);
        // Tab comes first so that Return has a selected button to act on.
        game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Return);

        Assert.Equal(["b"], clicks);
        Assert.Equal(width * button.pressedScale, DrawnWidth(face), 3);
        // The extra 0.05 seconds carries the check past the end of the shown press, so it does not
        // hang on the frame in which that ends.
        game.StepSeconds(EventSystem.KeyPressShown + 0.05f);
        Assert.Equal(width, DrawnWidth(face), 3);
    }
}
