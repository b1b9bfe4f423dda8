using Washline.Engine.UI;

namespace Washline.Autoplay;

/// <summary>
/// The bot's buying rule: of everything useful on sale, the cheapest first. The counters in the room sell
/// machines and areas, each of which brings customers (a counter behind a closed area waits for it to open);
/// the upgrade panel sells staff, capacity, speed and machine levels.
/// </summary>
internal sealed class Shopping(BotRoute route, PanelShopper panel)
{
    private readonly List<Offer> _offers = [];
    private readonly List<(Button Button, int Price)> _panelOffers = [];

    public Offer? Cheapest(LaundrySight sight, Func<object, bool> shunned)
    {
        Offer? best = null;
        foreach (var offer in Offers(sight))
        {
            if (offer.Errand.Target is { } target && shunned(target))
            {
                continue;
            }

            if (best is not { } cheapest || offer.Price < cheapest.Price)
            {
                best = offer;
            }
        }

        return best;
    }

    private List<Offer> Offers(LaundrySight sight)
    {
        _offers.Clear();
        foreach (var counter in sight.Counters)
        {
            // A counter shows its price from its first frame; before that it offers nothing yet.
            if (LaundrySight.IsOnSale(counter) && counter.Counter > 0 && route.CanReach(sight.Position, counter.transform.position))
            {
                _offers.Add(new Offer(counter.Counter, new Errand(ErrandKind.Pay, LaundrySight.Flat(counter.transform.position), counter)));
            }
        }

        if (sight.UpgradeZone is not { } zone || !zone.isActiveAndEnabled || !route.CanReach(sight.Position, zone.transform.position))
        {
            return _offers;
        }

        foreach (var (button, price) in panel.Offers(_panelOffers))
        {
            _offers.Add(new Offer(price, new Errand(ErrandKind.Shop, LaundrySight.Flat(zone.transform.position), button)));
        }

        return _offers;
    }
}
