namespace Kerbside.Engine.UI;

/// <summary>Receives a click: down and up on the same object without a drag taking over. Implemented by behaviours on UI objects.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
