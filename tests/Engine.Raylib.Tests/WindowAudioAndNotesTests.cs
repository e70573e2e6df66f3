/*
 * Checks what a real window gives out: voices on its sound device, and notes drawn over its
 * picture. Each test runs its body through WindowSession.Run, which supplies the window and a host
 * with the showcase scene loaded. The sound test steps frames by hand and reads the device's voice
 * count between them. The note tests count pixels of one colour in a region before and after
 * ScreenNotes.Show. The notes sit on a static board that outlives a test, so each note test clears
 * it at the start and after its pictures.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Tests.Support;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WindowAudioAndNotesTests
{
    [WindowFact]
    public void Sounds_go_to_the_device_while_they_sound_in_game_time_and_leave_it_when_they_end()
    {
        // The discarding device was set up when the assembly loaded (NullSoundDevice).
        WindowSession.Run(
            (window, host) =>
            {
                var source = World.FindFirst<AudioSource>()!; // the showcase's chime, 1 s long
                Assert.True(window.HasSound, "The discarding sound device did not open.");

                source.Play();
                window.RunFrame(0.1f);
                // Read into a local at once, since the count changes with the frames that follow.
                var one = window.DeviceVoiceCount;
                source.PlayOneShot(ClipPresets.Alarm()); // 0.6 s
                window.RunFrame(0.1f);
                var overlapping = window.DeviceVoiceCount;
                // Ten more frames bring game time to 1.2 s after Play. The chime ended at 1.0 s
                // and the alarm, begun at 0.1 s, at 0.7 s, so both voices must be gone.
                for (var i = 0; i < 10; i++)
                {
                    window.RunFrame(0.1f);
                }

                Assert.Equal(1, one);
                Assert.Equal(2, overlapping);
                Assert.False(source.IsPlaying);
                Assert.Equal(0, window.DeviceVoiceCount);
            },
            silent: false);
    }

    [WindowFact]
    public void A_screen_note_shows_over_the_view_at_the_bottom_left()
    {
        WindowSession.Run((window, host) =>
        {
            static bool IsWhite(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;
            var corner = new Vector2(150f, window.Height - 25f);

            ScreenNotes.Board.Clear(); // notes of pulses from earlier tests
            // The scene may hold white pixels here already, so the note is judged by the increase
            // and not by the bare count.
            var before = Picture.Capture(window).Count(corner, 140, 20, IsWhite);
            ScreenNotes.Show("Haptic pulse: right hand, 0.5 for 70 ms", TimeSpan.FromSeconds(30));
            var during = Picture.Capture(window).Count(corner, 140, 20, IsWhite);
            // The note would stay for 30 s; left on the board, it would still be in the corner
            // when the red pixels are counted.
            ScreenNotes.Board.Clear();

            // A warning's own backdrop colour replaces the dark one.
            static bool IsRed(Raylib_cs.Color c) => c.R > 150 && c.G < 60 && c.B < 60;
            var redBefore = Picture.Capture(window).Count(corner, 140, 20, IsRed);
            ScreenNotes.Show("Falscher Schritt!", TimeSpan.FromSeconds(30), new Mathematics.Color(0.72f, 0.07f, 0.07f, 0.92f));
            var red = Picture.Capture(window).Count(corner, 140, 20, IsRed);
            ScreenNotes.Board.Clear();

            Assert.True(during > before + 100, $"Only {during - before} more white pixels where the note should be.");
            Assert.True(red > redBefore + 500, $"Only {red - redBefore} more red pixels where the warning should be.");
        });
    }

    [WindowFact]
    public void A_prominent_note_shows_large_at_the_top_middle_clear_of_the_crosshair_and_leaves_the_corner_to_the_small_ones()
    {
        WindowSession.Run((window, host) =>
        {
            static bool IsRed(Raylib_cs.Color c) => c.R > 150 && c.G < 60 && c.B < 60;
            static bool IsWhite(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;
            var corner = new Vector2(150f, window.Height - 25f);
            var middle = new Vector2(window.Width / 2f, 58f);
            var belowCrosshair = new Vector2(window.Width / 2f, (window.Height / 2f) + 130f);

            ScreenNotes.Board.Clear();
            // Whole pictures are kept, so the one pair of before and during serves the regions at
            // the top, below the crosshair and in the corner.
            var before = Picture.Capture(window);
            ScreenNotes.Show("Haptic pulse: right hand, 0.5 for 70 ms", TimeSpan.FromSeconds(30));
            // Both notes are on the board at once, which lets a single capture show that they take
            // separate places.
            ScreenNotes.Show("Falscher Schritt!", TimeSpan.FromSeconds(30), new Mathematics.Color(0.72f, 0.07f, 0.07f, 0.92f), prominent: true);
            var during = Picture.Capture(window);
            ScreenNotes.Board.Clear();

            // The warning's backdrop: a wide, tall band at the top middle; its letters are large.
            var red = during.Count(middle, 160, 30, IsRed) - before.Count(middle, 160, 30, IsRed);
            // The sizes passed to Count are half extents: 160 and 30 span 320 by 60, or 19,200
            // pixels. The backdrop has to fill well over half of that, more than the 4,800 pixels
            // a 160 by 30 region would hold.
            Assert.True(red > 12000, $"Only {red} more red pixels at the top middle.");
            var letters = during.Count(middle, 160, 30, IsWhite) - before.Count(middle, 160, 30, IsWhite);
            Assert.True(letters > 600, $"Only {letters} white pixels of large letters at the top middle.");
            // Below the crosshair, where the hands work, it covers nothing.
            Assert.True(during.Count(belowCrosshair, 200, 120, IsRed) <= before.Count(belowCrosshair, 200, 120, IsRed) + 20,
                "The prominent note covers what lies below the crosshair.");
            // The corner keeps the small line alone: no red there.
            Assert.True(during.Count(corner, 140, 40, IsRed) <= before.Count(corner, 140, 40, IsRed) + 20, "The prominent note also shows in the corner.");
            // Makes sure the corner has no red because only the small note is there, and not
            // because nothing was drawn.
            Assert.True(during.Count(corner, 140, 20, IsWhite) > before.Count(corner, 140, 20, IsWhite) + 100, "The small note is missing from the corner.");
        });
    }
}
