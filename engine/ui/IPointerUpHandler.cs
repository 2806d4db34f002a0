namespace Kerbside.Engine.UI;

/// <summary>Receives the release of a pointer that went down on its object, wherever the pointer is then, and also when the object is switched off while held. Implemented by behaviours on UI objects.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
