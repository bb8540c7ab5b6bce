/*
 * Picks the curve that EasyType.MatchedLerpType applies to t; a member without an arm there runs
 * linearly.
 */
namespace Miranto;

/// <summary>The easing curves of <see cref="EasyType"/>.</summary>
public enum LerpType
{
    /// <summary>
    /// Reaches the switch's default arm, which returns t unchanged.
    /// </summary>
    Liner = 0,
    EaseInQuad = 1,
    EaseOutQuad = 2,
    EaseInOutQuad = 3,
    EaseInCubic = 4,
    EaseOutCubic = 5,
    EaseInOutCubic = 6,
    EaseInQuart = 7,
    EaseOutQuart = 8,
    EaseInOutQuart = 9,
    EaseInQuint = 10,
    EaseOutQuint = 11,
    EaseInOutQuint = 12,
    EaseInElastic = 13,
    EaseOutElastic = 14,
    EaseInOutElastic = 15,
}
