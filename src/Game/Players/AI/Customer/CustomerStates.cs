namespace Players.AI.Customer;

/// <summary>
/// One state of each kind for one customer, re-entered at every step of every journey so that walking the
/// laundry allocates nothing. A journey only ever needs one of each at a time: a step is set up for its
/// next turn only after its last one is over.
/// </summary>
public sealed class CustomerStates
{
    public CustomerStates(AICustomer customer)
    {
        Customer = customer;
        WanderWashing = new WanderWashingMachineState(customer);
        WanderDry = new WanderDryMachineState(customer);
        WanderIron = new WanderIronMachineState(customer);
        Washing = new WashingState(customer);
        Dry = new DryState(customer);
        Iron = new IronState(customer);
        Check = new CheckMachineState();
        WaitOnLine = new WaitOnMachineLine(customer);
        Move = new PointToPointMoveState(customer);
        PaymentStart = new PaymentStartState(customer);
        WaitForPayment = new WaitForPaymentComplete(customer);
        BackToThePool = new BackToThePool(customer);
    }

    /// <summary>The customer these states belong to.</summary>
    public AICustomer Customer { get; }

    public WanderWashingMachineState WanderWashing { get; }

    public WanderDryMachineState WanderDry { get; }

    public WanderIronMachineState WanderIron { get; }

    public WashingState Washing { get; }

    public DryState Dry { get; }

    public IronState Iron { get; }

    public CheckMachineState Check { get; }

    public WaitOnMachineLine WaitOnLine { get; }

    public PointToPointMoveState Move { get; }

    public PaymentStartState PaymentStart { get; }

    public WaitForPaymentComplete WaitForPayment { get; }

    public BackToThePool BackToThePool { get; }
}
