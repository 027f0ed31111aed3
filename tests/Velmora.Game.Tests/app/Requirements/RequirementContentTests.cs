/*
 * Loads a template with two requirement listeners from in-memory JSON and checks that the bound
 * groups drive its child objects. The files go into a ContentDatabase, which is mounted on the
 * engine's content module before the template is instantiated. From there the listeners work
 * alone: they evaluate on creation, and the game mode one does so again when its variable changes.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Requirements;

namespace Velmora.Game.Tests.App.Requirements;

/// <summary>Requirement groups and listeners as content authors write them: bound from files, wired by persistent calls.</summary>
public class RequirementContentTests
{
    /// <summary>
    /// The first listener picks its group by game mode, the second has a plain list. Targets name
    /// children by id, and the null beside the first requirement shows that an empty entry is
    /// accepted. The key GolfMode is the mode's enum name, while the variable holds the wire word
    /// golfMode.
    /// </summary>
    private const string Gate = """
    {
      "kind": "template",
      "root": {
        "name": "Gate",
        "components": [
          { "type": "GameModeRequirementListener", "fields": {
              "_enumVariable": { "asset": "Variables/CurrentGameMode" },
              "_requirementEvents": { "_arrayElement": [
                { "_key": "GolfMode", "_value": {
                    "_requireAll": true,
                    "_requirements": [ { "_requirement": { "asset": "Requirements/Always" } }, null ],
                    "OnRequirementsMet": [ { "target": { "ref": "golf" }, "method": "SetActive", "argument": true } ],
                    "OnRequirementsNotMet": [ { "target": { "ref": "golf" }, "method": "SetActive", "argument": false } ]
                } }
              ] }
          } },
          { "type": "RequirementListener", "fields": {
              "_requirementEvents": [ {
                  "_requireAll": false,
                  "_requirements": [ { "_requirement": { "asset": "Requirements/Never" } } ],
                  "OnRequirementsNotMet": [ { "target": { "ref": "closed" }, "method": "SetActive", "argument": false } ]
              } ]
          } }
        ],
        "children": [
          { "name": "Golf", "id": "golf", "active": false },
          { "name": "Closed", "id": "closed" }
        ]
      }
    }
    """;

    [Fact]
    public void AGateFromContent_FollowsTheGameMode_AndRunsItsBoundResponses()
    {
        using var engine = new TestEngine();
        // The mode starts as freePlay, for which the gate has no group. Always is met through its
        // field. Never leaves that field unset and so is not met; being unique, it is also
        // evaluated through the holder's own copy.
        var files = new MemoryContentSource()
            .Add("Templates/Gate", Gate)
            .Add("Variables/CurrentGameMode", """{ "kind": "asset", "type": "StringVariable", "fields": { "_value": "freePlay" } }""")
            .Add("Requirements/Always", """{ "kind": "asset", "type": "IsBooleanRequirement", "fields": { "_isMet": true } }""")
            .Add("Requirements/Never", """{ "kind": "asset", "type": "IsBooleanRequirement", "fields": { "_isUniqueInstance": true } }""");
        var content = new ContentDatabase(files, new ContentOptions { Strict = true }, engine.Runner.Runtime.Logger);
        engine.Runner.Runtime.GetModule<ContentModule>().Mount(content);

        SceneObject gate = content.InstantiateTemplate("Templates/Gate")!;
        // A field, reference or method that failed to bind would show up here, before the checks
        // on behaviour.
        Assert.Empty(content.Errors);
        SceneObject golf = gate.Transform.Find("Golf")!.SceneObject;
        Assert.False(golf.ActiveSelf);
        // Closed is active in the template, so it can only be inactive because the second listener
        // ran its not-met response during creation.
        Assert.False(gate.Transform.Find("Closed")!.SceneObject.ActiveSelf);

        // The database gives out the same variable that the listener refers to. The listener
        // answers within the assignment, so no frame step is needed before the check.
        content.LoadAsset<StringVariable>("Variables/CurrentGameMode")!.Value = "golfMode";

        Assert.True(golf.ActiveSelf);
    }
}
