using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Play;
using Rowfall.Platform.Core;
using Rowfall.Game.Data;
using Rowfall.Platform.UI;

namespace Rowfall.Game.App;

/// <summary>
/// Builds the tutorial: its script from "Scene/Tutorial" (none when it cannot be played as written) (scripted rows, rows before each guided move,
/// target columns, where each move's target cells light up), the guiding hand, its line of instruction
/// and the highlight anchors on both boards.
/// </summary>
public static class TutorialBuilder
{
    public static TutorialManager Build(Scene scene, BoardLook board8x10, BoardLook board10x12, IEnumerable<Button> buttonsDisable, SceneObject screen)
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
        Line(scene, tutorial, screen);
        return tutorial;
    }

    /// <summary>The guided move's line: a plate on the play screen kept over a point above the hand.</summary>
    private static void Line(Scene scene, TutorialManager tutorial, SceneObject screen)
    {
        var anchor = scene.CreateObject("TutorialLineAnchor");
        var line = Widgets.Rect(scene, screen, "TutorialLine", Widgets.Centre, Vector2.Zero, new Vector2(10f, 10f));
        line.AddComponent<FollowWorldPoint>().point = anchor;
        var plate = Widgets.Rect(scene, line, "Plate", Widgets.Centre, Vector2.Zero, new Vector2(800f, 130f));
        Widgets.Image(plate, "ui/panel", ImageType.Sliced);
        var text = Widgets.Text(scene, plate, "Text", string.Empty, Widgets.Centre, Vector2.Zero, new Vector2(740f, 104f), 50f, color: Widgets.Ink);
        text.Wrap = true;
        tutorial.lineText = LanguageText.Attach(text, tutorial.GetLine);
        line.SetActive(false);
        tutorial.lineObject = line;
        tutorial.lineAnchor = anchor;
    }

    private static void Anchors(Scene scene, BoardLook board, List<Vector3> points, List<SceneObject> into)
    {
        for (var i = 0; i < points.Count; i++)
        {
            // Parented to the board, so the stored point is relative to it; entry i serves guided
            // move i, counted from 0.
            var anchor = scene.CreateObject("TutorialHighLight" + i, board.SceneObject);
            anchor.LocalPosition = points[i];
            into.Add(anchor);
        }
    }
}
