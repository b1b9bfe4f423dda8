namespace Laundry;

/// <summary>A customer a machine can serve: the machine moves this customer's clothes in and out.</summary>
public interface IMachineCustomer
{
    ICustomerClothesController ClothesController { get; }
}
