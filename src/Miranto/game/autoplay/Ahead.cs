namespace Miranto;

/// <summary>
/// An obstacle ahead as the autoplayer sees it: the x range it covers, the forward distances between which
/// the character would touch it, whether it would block the top of the stack, and else the balls it costs.
/// </summary>
public readonly record struct Ahead(float Left, float Right, float Enter, float Leave, bool Blocks, float Cost);
