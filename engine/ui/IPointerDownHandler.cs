namespace Kerbside.Engine.UI;

/// <summary>Receives a pointer going down on its object (the first object up from the hit that has one). Hold controls such as pedals and the horn use it with <see cref="IPointerUpHandler"/>. Implemented by behaviours on UI objects.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
