namespace Quorvane;

/// <summary>A UI component whose shake action can be bound to a control and does nothing by itself.</summary>
public class UIAnimationBehaviour : UIComponent
{
    public void Shake()
    {
    }
}
