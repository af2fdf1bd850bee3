using Engine.Core;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class EventBindingTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    private (EventSender Sender, CallReceiver Receiver) Spawn(string list, string calls)
    {
        _content.Write("Textures/Tiny", """
            asset: RecipeTexture
            fields:
              size: 3
            """);
        _content.Write("Ui", $"""
            objects:
              - name: Ui
                components:
                  - type: EventSender
                    {list}:
            {calls}
                children:
                  - name: Services
                    components:
                      - type: CallReceiver
            """);
        GameObject ui = _content.Spawn("Ui");
        return (ui.GetComponent<EventSender>()!, ContentFixture.Find<CallReceiver>(ui, "Services"));
    }

    private static string Call(string extra) =>
        $"          - {{ target: \"Ui/Services\", component: CallReceiver, {extra} }}";

    [Theory]
    [InlineData("method: Ping", "Ping")]
    [InlineData("method: TakeInt, arg: 3", "int 3")]
    [InlineData("method: TakeFloat, arg: 0.25", "float 0.25")]
    [InlineData("method: TakeFloat, arg: 2", "float 2")]
    [InlineData("method: TakeString, arg: hello", "string hello")]
    [InlineData("method: TakeString, arg: 42", "string 42")]
    [InlineData("method: TakeBool, arg: true", "bool True")]
    [InlineData("method: TakeMode, arg: Attack", "mode Attack")]
    [InlineData("method: TakeObject, arg: { ref: \"Ui\" }", "object Ui")]
    [InlineData("method: TakeTexture, arg: { resource: Textures/Tiny }", "texture 3")]
    [InlineData("method: Overloaded", "Overloaded()")]
    [InlineData("method: Overloaded, arg: 7", "Overloaded(int 7)")]
    [InlineData("method: Overloaded, arg: \"7\"", "Overloaded(string 7)")]
    [InlineData("method: Overloaded, arg: seven", "Overloaded(string seven)")]
    public void A_call_is_bound_at_load_and_runs_with_its_argument(string call, string expected)
    {
        var (sender, receiver) = Spawn("onFire", Call(call));

        sender.onFire.Invoke();

        Assert.Equal(new[] { expected }, receiver.Calls);
    }

    [Theory]
    [InlineData("onValue", "method: TakeFloat, dynamic: true", "float 0.5")]
    [InlineData("onValue", "method: TakeFloat, arg: 9", "float 9")]
    [InlineData("onText", "method: TakeString, dynamic: true", "string typed")]
    public void A_dynamic_call_receives_the_value_the_list_was_invoked_with(string list, string call, string expected)
    {
        var (sender, receiver) = Spawn(list, Call(call));

        if (list == "onValue") sender.onValue.Invoke(0.5f);
        else sender.onText.Invoke("typed");

        Assert.Equal(new[] { expected }, receiver.Calls);
    }

    [Fact]
    public void Calls_run_in_order_with_code_listeners_after_them()
    {
        var (sender, receiver) = Spawn("onFire", Call("method: TakeInt, arg: 1") + "\n" + Call("method: TakeInt, arg: 2"));
        sender.onFire.AddListener(() => receiver.Calls.Add("listener"));

        sender.onFire.Invoke();

        Assert.Equal(new[] { "int 1", "int 2", "listener" }, receiver.Calls);
    }

    [Fact]
    public void A_read_only_list_property_is_filled_in_place()
    {
        var (sender, receiver) = Spawn("OnReady", Call("method: Ping"));

        sender.OnReady.Invoke();

        Assert.Equal(new[] { "Ping" }, receiver.Calls);
    }

    [Fact]
    public void Copies_of_a_template_call_their_own_receivers()
    {
        var (firstSender, firstReceiver) = Spawn("onFire", Call("method: Ping"));
        GameObject second = _content.Spawn("Ui");

        second.GetComponent<EventSender>()!.onFire.Invoke();

        Assert.Empty(firstReceiver.Calls);
        Assert.Equal(new[] { "Ping" }, ContentFixture.Find<CallReceiver>(second, "Services").Calls);
        Assert.NotSame(firstSender, second.GetComponent<EventSender>());
    }
}
