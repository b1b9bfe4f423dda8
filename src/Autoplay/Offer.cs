namespace Washline.Autoplay;

/// <summary>Something the bot could buy: what is still to pay for it and the errand that buys it.</summary>
internal readonly record struct Offer(int Price, Errand Errand);
