namespace Kerbside.Engine.UI;

/// <summary>Receives the end of a drag (the pointer was released). Implemented by behaviours on UI objects.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
