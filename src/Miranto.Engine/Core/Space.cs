/*
 * Selects world or own axes for Transform's Translate and Rotate.
 */
namespace Miranto.Engine;

public enum Space
{
    World,
    Self,
}
