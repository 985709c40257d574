namespace Purrcussion.Engine.Rendering;

/// <summary>Something drawn in the world through the main camera, in sorting order with the sprites.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    /// <summary>Creation order: breaks ties between equal sorting orders.</summary>
    long Sequence { get; }

    void Draw(DrawContext context, Camera2D camera, Rect viewport);
}
