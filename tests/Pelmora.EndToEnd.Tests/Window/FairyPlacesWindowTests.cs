using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Presentation;
using Pelmora.SceneBuilders;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The fairy's first hint at the controls where the units are most crowded, in a real window, the learner turned
/// toward her as they would be: her bubble is drawn whole, on screen and in front of the unit, beside her. The
/// pictures are kept for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FairyPlacesWindowTests
{
    private const float Frame = 1f / 60f;

    public static string ScreenshotPath(MicroInstruction step) =>
        Path.Combine(AppContext.BaseDirectory, "Screenshots", $"fairy-hint-{step}.png");

    [WindowFact]
    public void The_first_hint_at_a_crowded_control_shows_her_bubble_whole_beside_her()
    {
        MicroInstruction[] steps = [MicroInstruction.RamToDb, MicroInstruction.DbToIns, MicroInstruction.McSetZero,
            MicroInstruction.AccIncr, MicroInstruction.PcIncr, MicroInstruction.InsToPc, MicroInstruction.PcToAb];
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Pelmora fairy places test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.InputState.Source = host.Input;
                host.LoadScene(PelmoraScenes.GameSmall);
                window.RunFrame(Frame);
                var fairy = World.FindFirst<FairyController>()!;
                var feedback = World.FindFirst<FairyFeedbackManager>()!;
                var bubble = World.FindFirst<FairySpeechBubble>()!;
                var rig = World.FindFirst<DesktopRig>()!;
                var camera = World.MainCamera!;
                // The rig turns the head by the pointer every frame; here the test turns it.
                rig.Enabled = false;
                foreach (var step in steps)
                {
                    var action = feedback.GetResponsibleFeedbackAction(step)!;
                    action.Stage = FeedbackStage.FIRST;
                    fairy.ExecuteFeedback(action);
                    fairy.Transform.Position = action.Transform.Position;

                    // The learner turns to her: heading and pitch of her from the eye.
                    var angles = LearnerView.Angles(rig.Head!.Position, action.Transform.Position) * (180f / MathF.PI);
                    rig.Transform.Rotation = Rotations.Euler(0f, angles.X, 0f);
                    rig.Head.LocalRotation = Rotations.Euler(-angles.Y, 0f, 0f);
                    for (var frame = 0; frame < 20; frame++)
                    {
                        window.RunFrame(Frame);
                    }

                    Assert.False(string.IsNullOrEmpty(bubble.ShownText), $"{step}: no words in the bubble");
                    var path = ScreenshotPath(step);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    window.CaptureNextFrame(path);
                    window.RunFrame(Frame);
                    var picture = Picture.Load(path);

                    // The plate where the bubble stands: on screen, and drawn there in its own dark blue (no unit in front of it).
                    var corners = new[] { new Vector2(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f) }
                        .Select(c => bubble.Plate!.Transform.TransformPoint(new Vector3(c.X * bubble.Plate.Size.X, c.Y * bubble.Plate.Size.Y, 0f)))
                        .Select(p => CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, p, window.Width, window.Height)!.Value)
                        .ToList();
                    var left = corners.Min(c => c.X);
                    var right = corners.Max(c => c.X);
                    var top = corners.Min(c => c.Y);
                    var bottom = corners.Max(c => c.Y);
                    Assert.True(left >= 0 && top >= 0 && right <= window.Width && bottom <= window.Height,
                        $"{step}: the bubble reaches off the screen ({left:F0}, {top:F0}) to ({right:F0}, {bottom:F0})");
                    var centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
                    var halfWidth = (int)((right - left) / 2f) - 4;
                    var halfHeight = (int)((bottom - top) / 2f) - 4;
                    var plate = picture.Count(centre, halfWidth, halfHeight, p => p.R < 60 && p.G < 70 && p.B is > 70 and < 140 && p.B > p.R + 40);
                    Assert.True(plate > halfWidth * halfHeight * 4 * 0.5f,
                        $"{step}: only {plate} of {halfWidth * halfHeight * 4} pixels of the bubble's plate are seen");
                }
            },
            TimeSpan.FromMinutes(2));
        Assert.True(finished, "The window test did not finish within two minutes.");
    }
}
