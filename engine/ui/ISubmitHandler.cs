namespace Kerbside.Engine.UI;

/// <summary>Receives the press key (Enter, or the gamepad's South button) while its object is selected. Implemented by behaviours on UI objects.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
