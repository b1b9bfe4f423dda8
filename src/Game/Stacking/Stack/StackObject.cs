using Stacking.StackArea;
using Washline.Engine;

namespace Stacking.Stack;

/// <summary>
/// The tower of baskets on a carrier's back, one open basket per supply carried, bottom first.
/// Closing a kind takes the most recent basket of that kind and lets the kinds above it slide down.
/// </summary>
public class StackObject : Component
{
    /// <summary>What <see cref="FindWhichIndex"/> returns when no open basket shows the kind.</summary>
    public const int NotFound = 99;

    /// <summary>The basket objects, bottom first; all inactive at start.</summary>
    public List<SceneObject> baskets = [];

    public List<StackElements> stackElements = [];

    /// <summary>Number of open baskets; baskets 0 .. index-1 are open.</summary>
    public int index;

    public void OpenABasket(StackType stackType)
    {
        if (index == baskets.Count)
        {
            return;
        }

        baskets[index].SetActive(true);
        stackElements[index].CarryWhichObject(stackType);
        index++;
    }

    /// <summary>Removes one supply of the kind; returns its released copy, or null when nothing closed.</summary>
    public Transform? CloseABasket(StackType stackType)
    {
        if (index == 0)
        {
            return null;
        }

        index--;
        var whichOneWillClose = FindWhichIndex(stackType);
        if (whichOneWillClose == NotFound)
        {
            index++;
            return null;
        }

        var copy = stackElements[whichOneWillClose].GetMoveableObject();
        ShiftOrder(whichOneWillClose);
        if (index != 0)
        {
            baskets[index].GetComponent<StackElementsController>()?.TurnBackParent();
        }

        baskets[index].SetActive(false);
        return copy;
    }

    /// <summary>
    /// Baskets from <paramref name="most"/> up can never open: their follow points stop swaying. A larger
    /// <paramref name="most"/> later brings them back in.
    /// </summary>
    public void LimitReach(int most)
    {
        for (var i = 0; i < baskets.Count; i++)
        {
            if (baskets[i].GetComponent<StackElementsController>()?.followTransformParent?.sceneObject.GetComponent<StackFollowPoint>() is { } follow)
            {
                follow.InReach = i < most;
            }
        }
    }

    /// <summary>The highest open basket showing the kind, scanning down from <see cref="index"/>.</summary>
    public int FindWhichIndex(StackType stackType)
    {
        for (var i = index; i >= 0; i--)
        {
            if (stackElements[i].stackElementType == stackType)
            {
                return i;
            }
        }

        // A lone bottom basket closes whatever is asked for.
        return index == 0 ? 0 : NotFound;
    }

    /// <summary>Moves the kinds above the closing basket down one place; the top basket keeps its kind and closes.</summary>
    public void ShiftOrder(int whichOneWillClose)
    {
        if (whichOneWillClose >= index)
        {
            return;
        }

        // Upwards, so each basket takes the kind above it before that one is changed.
        for (var k = whichOneWillClose; k < index; k++)
        {
            stackElements[k].CarryWhichObject(stackElements[k + 1].stackElementType);
        }
    }

    protected override void onFirstFrame()
    {
        // Rebuilt rather than appended, so a tower copied from a started one does not list its baskets twice.
        stackElements.Clear();
        foreach (var basket in baskets)
        {
            stackElements.Add(basket.GetComponent<StackElements>()
                ?? throw new InvalidOperationException($"The basket '{basket.name}' of '{name}' has no StackElements."));
        }
    }
}
