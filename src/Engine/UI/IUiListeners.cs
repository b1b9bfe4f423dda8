namespace Washline.Engine.UI;

/// <summary>
/// Where a UI event keeps its listeners: a delegate field on the component itself, so copying a
/// template re-points listeners inside the copied tree like any other field.
/// </summary>
internal interface IUiListeners<TDelegate> where TDelegate : Delegate
{
    TDelegate? Listeners { get; set; }
}
