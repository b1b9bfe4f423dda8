using Laundry;

namespace Players.AI.Customer;

/// <summary>A customer of the laundry: walks its clothes through the machines, pays at the desk and starts over.</summary>
public class AICustomer : AIBase, IMachineCustomer
{
    public const string CustomerTag = "Customer";

    public SkinManager skinManager = null!;
    public CustomerMoneyManager customerMoneyManager = null!;
    public CustomerStateMachine customerStateMachine = null!;
    public CustomerInHandClothesController customerInHandClothesController = null!;

    public ICustomerClothesController ClothesController => customerInHandClothesController;
}
