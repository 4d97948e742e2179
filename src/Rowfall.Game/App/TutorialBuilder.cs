using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Core;
using Rowfall.Game.Data;
using Rowfall.Platform.UI;

namespace Rowfall.Game.App;

/// <summary>
/// Builds the tutorial: its script from "Scene/Tutorial" (none when it cannot be played as written) (scripted rows, rows before each guided move,
/// target columns, where each move's target cells light up), the guiding hand and the highlight anchors
/// on both boards.
/// </summary>
public static class TutorialBuilder
{
    public static TutorialManager Build(Scene scene, BoardLook board8x10, BoardLook board10x12, IEnumerable<Button> buttonsDisable)
    {
        var tutorial = scene.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        var script = ContentFile.Read(scene.Resources, scene.Log, TutorialScript.Path, TutorialScript.Read, static () => new TutorialScript(), "the first game is played without the tutorial");

        tutorial.tutorialDatas.AddRange(script.tutorialDatas);
        tutorial.lines.AddRange(script.lines);
        tutorial.limitXBLockCanPlace.AddRange(script.limitXBLockCanPlace);
        tutorial.totalStepTutorial = script.totalStepTutorial;
        tutorial.smoothSpeed = script.smoothSpeed;
        Anchors(scene, board8x10, script.highLightPoint8x10, tutorial.highLightPoint8x10);
        Anchors(scene, board10x12, script.highLightPoint10x12, tutorial.highLightPoint10x12);
        tutorial.buttonsDisable.AddRange(buttonsDisable);

        var hand = scene.CreateObject("TutorialHand");
        Pictures.Add(scene, hand, "Picture", "ui/hand", new Vector2(1.5f, 1.5f), new Vector3(0.25f, -0.55f, 0f), 70);
        hand.SetActive(false);
        tutorial.handObject = hand;
        return tutorial;
    }

    private static void Anchors(Scene scene, BoardLook board, List<Vector3> points, List<SceneObject> into)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var anchor = scene.CreateObject("TutorialHighLight" + i, board.SceneObject);
            anchor.LocalPosition = points[i];
            into.Add(anchor);
        }
    }
}
