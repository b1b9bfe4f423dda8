/*
 * Checks the link between a customer who starts waiting at the desk and the camera's visit there.
 * Build makes a laundry with a worker, a following camera and the payment lesson, and Arrive puts
 * a customer in line and starts the waiting state. The stored PaymentTutorialKey decides whether
 * the lesson runs.
 */
using System.Numerics;
using CameraScripts;
using Players.AI.Customer;
using Players.UserPlayer;
using Tutorial;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Tutorials;

/// <summary>The customer who first waits at the desk starts the desk's lesson; those after do not.</summary>
public class PaymentTutorialTests : GameTest
{
    private LaundryScene _laundry = null!;
    private CameraFollow _camera = null!;
    private OneTimeTutorialForPayment _lesson = null!;

    /// <summary>
    /// Called by each test and not by a constructor, so that a test can store the flag before the
    /// level exists.
    /// </summary>
    private void Build()
    {
        _laundry = new LaundryScene(T);
        T.Build(() =>
        {
            T.Create("Worker").AddComponent<UserPlayer>();
            var camera = T.Create("Main Camera");
            _laundry.Level.mainCamera = camera.AddComponent<Washline.Engine.Rendering.Camera>();
            _camera = camera.AddComponent<CameraFollow>();
            _lesson = T.Create("Payment Tutorial").AddComponent<OneTimeTutorialForPayment>();
            _lesson.camPosForPayment = T.Create("Payment Point").transform;
            _lesson.camPosForPayment.position = LaundryScene.DeskPoint + new Vector3(0f, 10f, -6f);
            _laundry.Level.oneTimeTutorialForPayment = _lesson;
        });
        T.Step();
    }

    /// <summary>
    /// Starts the waiting state directly on a customer already standing at the payment point, so no
    /// walk or state machine is needed.
    /// </summary>
    private void Arrive()
    {
        var customer = _laundry.ShowCustomer(_laundry.Desk.GetPaymentLinePoint());
        _laundry.Customers.Add(customer);
        T.Step();
        new WaitForPaymentComplete(customer).OnStateStart();
    }

    [Fact]
    public void The_first_customer_ever_at_the_desk_sends_the_camera_there_and_the_next_does_not()
    {
        Build();

        Arrive();
        Assert.True(_camera.IsServing(_lesson));
        Arrive();

        // The camera is still busy with the first visit, so a second start would show up here as a
        // waiting lesson.
        Assert.Equal(0, _camera.WaitingCount);
        Assert.Equal(1, T.Store.GetInt(WaitForPaymentComplete.PaymentTutorialKey, 0));
    }

    [Fact]
    public void A_customer_after_the_flag_was_stored_in_an_earlier_run_leaves_the_lesson_alone()
    {
        T.Store.SetInt(WaitForPaymentComplete.PaymentTutorialKey, 1);
        Build();

        Arrive();

        Assert.False(_camera.IsServing(_lesson));
        // With the flag already at 1 the camera must stay on the player.
        Assert.True(_camera.IsFollowing);
    }
}
