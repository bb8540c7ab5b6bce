namespace Miranto;

/// <summary>What the autoplayer does on one frame: which way it steers (−1 left, 0 straight, 1 right) and whether it shoots.</summary>
public readonly record struct AutoplayMove(int Steer, bool Shoot);
