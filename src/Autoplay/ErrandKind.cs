namespace Washline.Autoplay;

/// <summary>What the bot walks somewhere to do.</summary>
internal enum ErrandKind
{
    /// <summary>Walk over a bundle lying on the floor.</summary>
    PickUp,

    /// <summary>Walk into the desk's money pile.</summary>
    CollectPile,

    /// <summary>Stand behind the desk while customers wait to pay.</summary>
    Serve,

    /// <summary>Stand at a shelf until enough of its supply is on the back.</summary>
    Load,

    /// <summary>Walk into a machine that needs the supply carried.</summary>
    Deliver,

    /// <summary>Stand still on a counter until it is paid.</summary>
    Pay,

    /// <summary>Stand in the upgrade zone and buy from the panel.</summary>
    Shop,

    /// <summary>Empty the baskets into a bin: what they hold is needed nowhere and takes the room.</summary>
    Dump,

    /// <summary>Walk into the level's finish.</summary>
    Finish,

    /// <summary>Nothing to do: stand where work will come.</summary>
    Wait,
}
