namespace Players;

/// <summary>Animator parameter names; each value's name is the parameter it drives.</summary>
public enum PlayerAnimState
{
    Run = 0,
    Walk = 1,
    Holding = 2,
    HoldingCustomer = 3,
    Crawl = 4,
    SitDown = 5,
    StandUp = 6,
    Stumble = 7,
    Climbing = 8,
    Aiming = 9,
    Idle = 10,
    Washing = 11,
    Open = 12,
    Drying = 13,
    Working = 14,
    OpenDoor = 15,
}
