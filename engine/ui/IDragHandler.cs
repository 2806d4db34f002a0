namespace Kerbside.Engine.UI;

/// <summary>Receives every movement of a dragging pointer. Implemented by behaviours on UI objects.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
