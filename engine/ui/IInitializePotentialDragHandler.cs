namespace Kerbside.Engine.UI;

/// <summary>Told when a pointer goes down over it, before any drag (a scroll view stops coasting). Implemented by behaviours on UI objects.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
