using Players.AI.Customer;
using Players.AI.Employee;
using Washline.Engine;

namespace Managers;

/// <summary>The level's hidden agents, cloned ahead and waiting to be sent into play (last in, first out).</summary>
public class ObjectPooling : Component
{
    public Stack<AICustomer> availableCustomers = new();

    public Stack<AIEmployee> employees = new();
}
