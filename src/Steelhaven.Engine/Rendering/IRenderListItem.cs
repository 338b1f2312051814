namespace Steelhaven.Engine;

/// <summary>Something kept in a <see cref="RenderList{T}"/>: it remembers its slot so removal is constant time.</summary>
internal interface IRenderListItem
{
    int RenderListIndex { get; set; }
}
