/*
 * Assembles the level editor on top of the authoring scene by creating its components and handing
 * them references to each other through their fields.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The authoring scene with the level editor on it: the scene's content, then the editor's camera, input and screen.</summary>
public static class LevelEditorScene
{
    public static void Build()
    {
        AuthoringTools tools = AuthoringScene.Build();
        EditorCameraController cameraController = tools.Camera.gameObject.AddComponent<EditorCameraController>();
        cameraController.fogPlane = tools.Camera.transform.Find("FogPlane");

        var go = new GameObject("LevelEditor");
        var manager = go.AddComponent<LevelEditorManager>();
        // Must be set before the manager's Start runs, which reads it through Level and throws on
        // null.
        manager.levelManager = tools.LevelManager;
        manager.cameraController = cameraController;
        manager.platformCreater = tools.PlatformCreater;
        manager.itemCreater = tools.ItemCreater;
        var input = go.AddComponent<CourseInputController>();
        input.manager = manager;
        // Input and manager share one marker and one grid, so what the manager hides for a
        // screenshot is what input holds.
        input.marker = manager.selectionMarker = SelectionMarker.Build();
        input.grid = manager.courseGrid = CourseGridMarker.Build();
        EditorScreen screen = EditorView.Build(manager, input, tools.PlatformCreater, tools.ItemCreater);
        // Set last because the screen is built from the manager; until then manager.Dialog throws.
        manager.dialog = screen.dialog;
    }
}
