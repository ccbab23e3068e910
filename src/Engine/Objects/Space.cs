/*
 * Picks own or world axes for Transform's Translate and Rotate.
 */
namespace Engine.Objects;

public enum Space
{
    World,
    Self,
}
