using Players.AI.Customer;
using Players.AI.Employee;
using Washline.Engine;

namespace Managers;

/// <summary>The level's hidden agents, cloned ahead and waiting to be sent into play (last in, first out), and its spare thrown money.</summary>
public class ObjectPooling : Component
{
    public Stack<AICustomer> availableCustomers = new();

    public Stack<AIEmployee> employees = new();

    /// <summary>Money bundles for customers to throw onto the desk: made at the first throw, hidden after landing and thrown again.</summary>
    public Stack<SceneObject> thrownMoney = new();

    /// <summary>How many thrown bundles the level keeps; 0 until the first throw made them, one more for each made when none was spare.</summary>
    public int thrownMoneyKept;
}
