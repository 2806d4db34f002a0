namespace Kerbside.Engine.UI;

/// <summary>Receives a pointer entering its object or one of the object's children. Implemented by behaviours on UI objects.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
