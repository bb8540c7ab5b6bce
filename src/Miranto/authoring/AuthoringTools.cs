using Miranto.Engine;

namespace Miranto;

/// <summary>
/// What the authoring scene hands its users: the level manager (with every template, by kind), the two course
/// creators and the camera the editor moves.
/// </summary>
public sealed record AuthoringTools(LevelManager LevelManager, PlatformCreater PlatformCreater, ItemCreater ItemCreater, Camera Camera);
