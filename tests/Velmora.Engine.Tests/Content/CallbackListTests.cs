/*
 * Covers the two kinds of entry in a callback list: persistent calls written in content, and
 * listeners added by code. Tests of persistent calls load a template and invoke the lists of its
 * copies, where FxRecorder notes what was called; the others build a CallbackList directly. Three
 * rules run through them: persistent calls come before listeners, a running invoke keeps the
 * listeners it started with, and a call that cannot work is refused when the template loads,
 * before anything is invoked.
 */
using Velmora.Engine.Content;
using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.Tests.Content;

public class CallbackListTests
{
    /// <summary>
    /// The _onArrive list passes no value and _onScore passes an int. A "dynamic" call forwards
    /// that value, while "argument" supplies a constant. The flag is defined after the mover that
    /// refers to it, so a reference cannot be resolved at the moment it is read.
    /// </summary>
    private const string Template = """
    {
      "kind": "template",
      "root": {
        "name": "Hole", "id": "hole",
        "components": [
          { "type": "FxRecorder", "id": "recorder" },
          { "type": "FxMover", "id": "mover", "fields": {
              "_onArrive": [
                { "target": { "ref": "recorder" }, "method": "Ping" },
                { "target": { "ref": "recorder" }, "method": "Say", "argument": "hello" },
                { "target": { "ref": "recorder" }, "method": "Move", "argument": [1, 2, 3] },
                { "target": { "ref": "recorder" }, "method": "Hold", "argument": { "asset": "Configs/Par" } },
                { "target": { "ref": "flag" }, "method": "SetActive", "argument": false },
                { "target": { "ref": "recorder" }, "method": "Answer" }
              ],
              "_onScore": [
                { "target": { "ref": "recorder" }, "method": "Take", "dynamic": true },
                { "target": { "ref": "recorder" }, "method": "Take", "argument": 7 },
                { "target": { "ref": "recorder" }, "method": "Take", "argument": "seven" },
                { "target": { "ref": "recorder" }, "method": "Boxed", "dynamic": true }
              ]
          } }
        ],
        "children": [ { "name": "Flag", "id": "flag" } ]
      }
    }
    """;

    private static MemoryContentSource Files() => new MemoryContentSource()
        .Add("Templates/Hole", Template)
        .Add("Configs/Par", ContentTestKit.Asset("FxAsset", "{}"));

    [Fact]
    public void Persistent_calls_run_in_order_with_constant_and_typed_arguments_then_code_listeners()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            SceneObject hole = content.InstantiateTemplate("Templates/Hole")!;
            FxMover mover = hole.GetComponent<FxMover>()!;
            FxRecorder recorder = hole.GetComponent<FxRecorder>()!;
            var order = new List<string>();
            mover.OnArrive.AddListener(() => order.Add("code"));
            // This listener writes into the recorder's own list, so its place behind the
            // persistent calls can be seen.
            mover.OnScore.AddListener(v => recorder.Calls.Add($"code:{v}"));

            mover.OnArrive.Invoke();
            mover.OnScore.Invoke(3);

            // SetActive goes to the flag and is not noted here, so OnArrive leaves five entries.
            // The constants 7 and "seven" both name Take but arrive differently: the kind of
            // argument chooses the overload.
            Assert.Equal(new[]
            {
                "Ping", "Say:hello", "Move:1,2,3", "Hold:Par", "Answer",
                "Take:3", "Take:7", "TakeText:seven", "Boxed:3", "code:3",
            }, recorder.Calls);
            Assert.Equal(new[] { "code" }, order);
            // The call that the recorder could not note shows by its effect on the flag.
            Assert.False(hole.Transform.Find("Flag")!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Instantiated_copies_call_their_own_objects()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            SceneObject first = content.InstantiateTemplate("Templates/Hole")!;
            // Two copies of one template. The references have to be redirected to each copy's own
            // recorder; otherwise the second copy's calls would be noted by the first copy or by
            // the template.
            SceneObject second = content.InstantiateTemplate("Templates/Hole")!;

            second.GetComponent<FxMover>()!.OnScore.Invoke(5);

            Assert.Empty(first.GetComponent<FxRecorder>()!.Calls);
            Assert.Equal(new[] { "Take:5", "Take:7", "TakeText:seven", "Boxed:5" }, second.GetComponent<FxRecorder>()!.Calls);
            Assert.Same(second.GetComponent<FxRecorder>(), second.GetComponent<FxMover>()!.OnScore.GetPersistentCall(0).Target);
            Assert.Empty(content.LoadTemplate("Templates/Hole")!.GetComponent<FxRecorder>()!.Calls); // the template stays untouched
        }
    }

    [Fact]
    public void A_call_on_a_destroyed_target_does_nothing()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            SceneObject hole = content.InstantiateTemplate("Templates/Hole")!;
            FxMover mover = hole.GetComponent<FxMover>()!;
            SceneObject flag = hole.Transform.Find("Flag")!.SceneObject;
            // Both targets go, the child object and the component on the root, so no call in
            // either list has a live target left.
            EngineObject.DestroyImmediate(flag);
            EngineObject.DestroyImmediate(hole.GetComponent<FxRecorder>());

            // There is nothing to assert: the test passes if neither invoke throws.
            mover.OnArrive.Invoke();
            mover.OnScore.Invoke(1);
        }
    }

    [Fact]
    public void Code_listeners_add_remove_and_clear_in_order()
    {
        var list = new CallbackList<int>();
        var calls = new List<string>();
        Action<int> a = v => calls.Add($"a{v}");
        Action<int> b = v => calls.Add($"b{v}");
        void C(int v) => calls.Add($"c{v}");

        list.AddListener(a);
        list.AddListener(b);
        list.AddListener(a);
        list.AddListener(C);
        list.Invoke(1);
        list.RemoveListener(a);          // the earliest a
        list.RemoveListener(C);          // a fresh delegate for the same method finds the earlier one
        list.RemoveListener(v => { });   // not there: nothing changes
        list.Invoke(2);
        list.RemoveAllListeners();
        list.Invoke(3);

        // Listener a was added twice. Removing the earliest leaves b, a, so the second round is
        // b2, a2; removing the later one would give a2, b2. The value 3 is heard by nobody.
        Assert.Equal(new[] { "a1", "b1", "a1", "c1", "b2", "a2" }, calls);
        Assert.Equal(0, list.ListenerCount);
    }

    [Fact]
    public void Listeners_changed_during_an_invoke_apply_from_the_next_invoke()
    {
        var list = new CallbackList();
        var calls = new List<string>();
        // Declared before it has a value because the first listener has to name it. The lambda
        // reads the variable when it runs, and by then it is set.
        Action? second = null;
        Action first = () =>
        {
            calls.Add("first");
            list.RemoveListener(second!);
            list.AddListener(() => calls.Add("late"));
        };
        second = () => calls.Add("second");
        list.AddListener(first);
        list.AddListener(second);

        // Here second still runs although first has just removed it, and late does not run yet.
        // Afterwards the list holds first and late.
        list.Invoke();
        // Taken out so that the next invoke shows late alone; first would run again and add
        // another one.
        list.RemoveListener(first);
        list.Invoke();

        Assert.Equal(new[] { "first", "second", "late" }, calls);
    }

    [Fact]
    public void A_code_listener_that_a_persistent_call_removes_still_hears_that_call_but_not_the_next()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            SceneObject hole = content.InstantiateTemplate("Templates/Hole")!;
            FxMover mover = hole.GetComponent<FxMover>()!;
            SceneObject flag = hole.Transform.Find("Flag")!.SceneObject;
            int heard = 0;
            Action listener = () => heard++;
            mover.OnArrive.AddListener(listener);
            // The component sits on the flag, so the SetActive call in _onArrive sets off its
            // OnDisable in the middle of the invoke.
            var leaver = flag.AddComponent<LeavesOnDisable>();
            (leaver.List, leaver.Listener) = (mover.OnArrive, listener); // as a view closing itself drops its listeners

            // The listener is removed before its turn and is still heard, which brings the count
            // to 1. The invoke therefore has to fix its listeners before it makes the first
            // persistent call, not after the last.
            mover.OnArrive.Invoke(); // a persistent call deactivates the flag
            // Active again, so that the second invoke takes the same path. OnDisable then removes
            // a listener that is no longer there, which changes nothing.
            flag.SetActive(true);
            mover.OnArrive.Invoke();

            Assert.Equal(1, heard);
        }
    }

    private sealed class LeavesOnDisable : Behaviour
    {
        public CallbackList? List;
        public Action? Listener;

        protected internal override void OnDisable()
        {
            // The test fills both fields after adding the component, so a disable before that has
            // to pass without effect.
            if (List is not null && Listener is not null) List.RemoveListener(Listener);
        }
    }

    [Fact]
    public void An_exception_in_a_listener_ends_the_invoke_and_reaches_the_caller()
    {
        var list = new CallbackList();
        var calls = new List<string>();
        list.AddListener(() => throw new InvalidOperationException("boom"));
        list.AddListener(() => calls.Add("after"));

        // The exception arrives as it was thrown, not wrapped in another, and the second listener
        // is not reached.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(list.Invoke).Message);
        Assert.Empty(calls);
    }

    /// <summary>
    /// A row holds a call as JSON, the end of the path to the mistake and words from the message.
    /// The path is narrow: an unknown method points to .method, an unsuitable value to .argument,
    /// and a call without a target to the list entry. Whether an argument is present decides the
    /// number of parameters looked for, so "Say" fails without one and "Ping" fails with one.
    /// </summary>
    public static TheoryData<string, string, string> BadCalls => new()
    {
        { """{ "target": { "ref": "rec" }, "method": "Pong" }""", "fields._onArrive[0].method", "FxRecorder has no public method 'Pong' with no parameter" },
        { """{ "target": { "ref": "rec" }, "method": "Hidden" }""", "fields._onArrive[0].method", "no public method 'Hidden'" },
        { """{ "target": { "ref": "rec" }, "method": "Static" }""", "fields._onArrive[0].method", "no public method 'Static'" },
        { """{ "target": { "ref": "rec" }, "method": "Say" }""", "fields._onArrive[0].method", "no public method 'Say' with no parameter" },
        { """{ "target": { "ref": "rec" }, "method": "Ping", "argument": 1 }""", "fields._onArrive[0].method", "no public method 'Ping' with one parameter" },
        { """{ "target": { "ref": "rec" }, "method": "Say", "argument": 1 }""", "fields._onArrive[0].argument", "expected a text" },
        { """{ "target": { "ref": "rec" }, "method": "Take", "dynamic": true }""", "fields._onArrive[0]", "this list passes no value" },
        { """{ "target": { "ref": "nobody" }, "method": "Ping" }""", "fields._onArrive[0].target.ref", "no object or component in this file has the id 'nobody'" },
        { """{ "method": "Ping" }""", "fields._onArrive[0]", "a call needs a \"target\"" },
        { """{ "target": { "ref": "rec" }, "method": "Ping", "when": "now" }""", "fields._onArrive[0].when", "unknown key 'when'" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Calls_are_checked_at_load(string call, string path, string words)
    {
        // The mover is the second component, hence components[1] in the expected path. The
        // recorder stands before it under the id "rec", to which the rows refer.
        var files = new MemoryContentSource().Add("Templates/Bad", $$"""
            { "kind": "template", "root": { "name": "Bad", "components": [
                { "type": "FxRecorder", "id": "rec" },
                { "type": "FxMover", "fields": { "_onArrive": [ {{call}} ] } } ] } }
            """);
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            // Loading alone must throw; no copy is made and no list is invoked.
            var e = Assert.Throws<ContentLoadException>(() => content.LoadTemplate("Templates/Bad"));
            // The file is reported with its .json ending, although it was added and loaded without
            // one.
            Assert.Equal(("Templates/Bad.json", "root.components[1]." + path), (e.Error.File, e.Error.JsonPath));
            Assert.Contains(words, e.Error.Message);
        }
    }

    [Fact]
    public void A_bad_typed_call_names_the_value_type()
    {
        // Here the list does pass a value, an int, but Say takes a text. A method of the right
        // name and parameter count exists, so the message has to name the type that did not fit.
        var files = new MemoryContentSource().Add("Templates/Bad", """
            { "kind": "template", "root": { "name": "Bad", "components": [
                { "type": "FxRecorder", "id": "rec" },
                { "type": "FxMover", "fields": { "_onScore": [ { "target": { "ref": "rec" }, "method": "Say", "dynamic": true } ] } } ] } }
            """);
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            var e = Assert.Throws<ContentLoadException>(() => content.LoadTemplate("Templates/Bad"));
            Assert.Contains("FxRecorder has no public method 'Say' with one parameter that accepts Int32", e.Message);
        }
    }
}
