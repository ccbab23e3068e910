using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A corner of a UI triangle: position in the rectangle's own space and texture coordinate.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
