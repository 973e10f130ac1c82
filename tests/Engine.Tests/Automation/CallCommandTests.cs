/*
 * Checks the console's call command, which finds a class by short or full name, takes the instance
 * from its static field, converts the text argument and invokes a public method. AutomationHost
 * adds this assembly to the callable ones, which puts CallTarget within reach. A test publishes an
 * instance, runs a script and compares the recorded calls, the output or the failure reason.
 */
namespace Irontrack.Engine.Tests.Automation;

// The only tests that touch CallTarget's static instance; one class, so they never run at the same time.
public class CallCommandTests
{
    /// <summary>
    /// The expected text comes from CallTarget's own formatting: a bool prints as True, and a float
    /// uses the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("call CallTarget.Open", "Open()")]
    [InlineData("call CallTarget.Select 7", "Select(7)")]
    [InlineData("call CallTarget.Volume 0.25", "Volume(0.25)")]
    [InlineData("call CallTarget.Mute true", "Mute(True)")]
    [InlineData("call CallTarget.Say \"hello there\"", "Say(hello there)")]
    [InlineData("call Irontrack.Engine.Tests.Automation.CallTarget.Select -2", "Select(-2)")]
    public void Call_reaches_the_published_instance_with_the_argument_converted(string command, string call)
    {
        using var host = new AutomationHost();
        var target = new CallTarget();
        CallTarget.instanec = target;
        // The field is static and outlives the test, so it is cleared even when an assertion
        // throws. Otherwise a later test would find a stale instance.
        try
        {
            Assert.Null(host.Run(command));
            Assert.Equal([call], target.Calls);
        }
        finally
        {
            CallTarget.instanec = null;
        }
    }

    [Fact]
    public void A_method_that_returns_a_value_prints_it()
    {
        using var host = new AutomationHost();
        CallTarget.instanec = new CallTarget();
        try
        {
            Assert.Null(host.Run("call CallTarget.Open; call CallTarget.Count"));
            // Open returns nothing and prints nothing. Count reports the one call recorded before
            // it and does not record itself.
            Assert.Equal(["1"], host.OutputLines);
        }
        finally
        {
            CallTarget.instanec = null;
        }
    }

    [Theory]
    [InlineData("call Nowhere.Open", "the game has no class 'Nowhere'")]
    [InlineData("call Unpublished.Open", "Unpublished publishes no static instance")]
    [InlineData("call CallTarget", "'CallTarget' is not CLASS.METHOD")]
    [InlineData("call CallTarget.Fly", "CallTarget has no public method Fly taking no argument")]
    [InlineData("call CallTarget.Open 3", "CallTarget has no public method Open taking one string, int, float or bool")]
    [InlineData("call CallTarget.Select seven", "'seven' cannot be passed to CallTarget.Select (it takes Int32)")]
    [InlineData("call CallTarget.Explode", "CallTarget.Explode threw InvalidOperationException: boom")]
    public void Call_fails_with_a_clear_reason(string command, string reason)
    {
        using var host = new AutomationHost();
        var target = new CallTarget();
        CallTarget.instanec = target;
        try
        {
            var failure = host.Run(command);
            Assert.NotNull(failure);
            Assert.Equal(reason, failure.Reason);
            // Explode does run, but it throws without recording, so the list stays empty for it as
            // well as for calls refused beforehand.
            Assert.Empty(target.Calls);
        }
        finally
        {
            CallTarget.instanec = null;
        }
    }

    [Fact]
    public void Call_fails_when_no_instance_is_published()
    {
        using var host = new AutomationHost();
        // A field that exists but holds null gets a different reason from a class with no such
        // field, which is the Unpublished case above.
        CallTarget.instanec = null;

        var failure = host.Run("call CallTarget.Open");

        Assert.Equal("CallTarget.instanec is null: there is no CallTarget now", failure?.Reason);
    }
}
