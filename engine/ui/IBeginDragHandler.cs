namespace Kerbside.Engine.UI;

/// <summary>Receives the start of a drag: the pointer moved past the drag threshold while down. Implemented by behaviours on UI objects.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
