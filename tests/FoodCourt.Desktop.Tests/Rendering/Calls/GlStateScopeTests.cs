/*
 * Checks that scopes which switch drawing state put back what they found, however they are nested.
 * DrawCalls writes its commands into a recording without touching a device, and RlglDevice replays
 * them into a model of the state. Nest opens the named scopes recursively and compares the model
 * before, inside and after each one. At the end the model must be back at its initial state with
 * no projection left pushed.
 */
using System.Numerics;
using FoodCourt.Desktop.Rendering.Calls;
using Raylib_cs;

namespace FoodCourt.Desktop.Tests.Rendering.Calls;

public class GlStateScopeTests
{
    // Scopes opened one inside the other, in order; each must leave the device as it found it.
    [Theory]
    [InlineData("Mode3D DepthTestOn")]
    [InlineData("Mode3D Mode3D DepthTestOn")]
    [InlineData("DepthTestOn Mode3D")]
    [InlineData("DepthWritesOff DepthWritesOff")]
    [InlineData("BackfaceCullingOff Mode3D BackfaceCullingOff")]
    [InlineData("CullFront CullBack CullFront")]
    [InlineData("TextureMode TextureMode DepthTestOn")]
    [InlineData("TextureMode Mode3D CullFront DepthWritesOff DepthTestOn")]
    [InlineData("Scissor Scissor")]
    [InlineData("Scissor Mode3D Scissor DepthWritesOff")]
    [InlineData("BlendingOff Scissor BlendingOff")]
    public void NestedScopesEachPutBackTheStateTheyFound(string nesting)
    {
        var recording = new DrawRecording();
        var calls = new DrawCalls(toDevice: false);
        var device = new RlglDevice(recording);
        // Leaving this block ends the recording, and by then Nest has closed every scope, so the
        // checks below see the final state.
        using (calls.Record(recording)) Nest(calls, device, nesting.Split(' '), 0);

        Assert.Equal(RlglDevice.Initial, device.State);
        Assert.Equal(0, device.PushedProjections);
    }

    /// <summary>
    /// Opens the scope at this depth, recurses for those inside it, and checks on the way out. The
    /// depth also goes into the scope's arguments, so two scopes of the same kind can be told
    /// apart.
    /// </summary>
    private static void Nest(DrawCalls calls, RlglDevice device, string[] scopes, int depth)
    {
        if (depth == scopes.Length) return;
        // Taken before the scope opens. The caller has already caught up, or nothing has been
        // recorded yet, so this is the true outer state.
        var found = device.State;
        var name = scopes[depth];
        using (Open(calls, name, depth))
        {
            // The model moves only when told to read on, so each check needs a catch-up first or
            // it would look at an old state.
            device.CatchUp();
            Assert.True(Switched(device.State, name, depth), $"{name} at depth {depth} did not switch: {device.State}");
            Nest(calls, device, scopes, depth + 1);
            // The inner scopes are closed by now, and this scope's own setting must hold again. In
            // "CullFront CullBack CullFront", the middle one must be back at culling back faces
            // after the last has closed.
            device.CatchUp();
            Assert.True(Switched(device.State, name, depth), $"{name} at depth {depth} lost its state to the scopes inside it: {device.State}");
        }
        device.CatchUp();
        // The state found may already be the one the scope sets: with "DepthWritesOff
        // DepthWritesOff", closing the inner scope must leave depth writes off rather than turn
        // them on.
        Assert.True(found == device.State, $"{name} at depth {depth} left {device.State}, found {found}");
        // The states DrawCalls keeps for itself must agree with what its commands did to the
        // device, or later scopes would restore from a wrong record.
        Assert.Equal(device.State, RlglDevice.Of(calls.States));
    }

    /// <summary>
    /// Marks each scope with its depth: at depth 2 a camera has x = 2, a target has id 3 and a
    /// scissor is 12 wide. The target's id starts at 1 because 0 means no target.
    /// </summary>
    private static GlStateScope Open(DrawCalls calls, string name, int depth) => name switch
    {
        "Mode3D" => calls.Mode3D(new Camera3D(new Vector3(depth, 5f, 5f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective)),
        "TextureMode" => calls.TextureMode(new RenderTexture2D { Id = (uint)depth + 1 }),
        "DepthTestOn" => calls.DepthTestOn(),
        "DepthWritesOff" => calls.DepthWritesOff(),
        "BackfaceCullingOff" => calls.BackfaceCullingOff(),
        "CullFront" => calls.Culling(CulledFaces.Front),
        "CullBack" => calls.Culling(CulledFaces.Back),
        "Scissor" => calls.Scissor(0, 0, depth + 10, 20),
        "BlendingOff" => calls.BlendingOff(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Looks only at the part of the state that the named scope sets, using the same depth marks as
    /// Open. Mode3D also requires the depth test, which beginning a 3D mode switches on.
    /// </summary>
    private static bool Switched(DeviceState state, string name, int depth) => name switch
    {
        "Mode3D" => state.Camera == depth && state.DepthTest,
        "TextureMode" => state.Target == depth + 1,
        "DepthTestOn" => state.DepthTest,
        "DepthWritesOff" => !state.DepthWrites,
        "BackfaceCullingOff" => !state.Culling,
        "CullFront" => state.CulledFaces == CulledFaces.Front,
        "CullBack" => state.CulledFaces == CulledFaces.Back,
        "Scissor" => state.Scissor == depth + 10,
        "BlendingOff" => !state.Blending,
        _ => false,
    };

    /// <summary>The states as rlgl holds them; the camera by its x, the target by its id and the scissor by its width, -1, 0 and -1 for none.</summary>
    private readonly record struct DeviceState(bool DepthTest, bool DepthWrites, bool Culling, CulledFaces CulledFaces, int Camera, uint Target, int Scissor, bool Blending);

    /// <summary>Follows the written-down calls the way Raylib 5.5 and rlgl carry them out: beginning a 3D mode pushes
    /// the projection and switches the depth test on, ending it pops the projection and switches the test off.</summary>
    private sealed class RlglDevice(DrawRecording recording)
    {
        /// <summary>
        /// The state the model starts from: depth test off, depth writes, culling of back faces and
        /// blending on, and no camera, target or scissor.
        /// </summary>
        public static readonly DeviceState Initial = new(false, true, true, CulledFaces.Back, -1, 0, -1, true);

        /// <summary>
        /// Index of the first command not yet carried out, kept between calls so that each command
        /// is applied once.
        /// </summary>
        private int _read;

        public DeviceState State { get; private set; } = Initial;

        /// <summary>
        /// Goes up with each 3D mode begun and down with each one ended, so it must be 0 once every
        /// scope is closed.
        /// </summary>
        public int PushedProjections { get; private set; }

        /// <summary>
        /// Turns the states kept by DrawCalls into the model's form, with the same values for none,
        /// so that both can be compared as records.
        /// </summary>
        public static DeviceState Of(GlStates states) => new(states.DepthTest, states.DepthWrites, states.Culling, states.CulledFaces,
            states.Camera is { } camera ? (int)camera.Position.X : -1, states.Target?.Id ?? 0, states.Scissor?.Width ?? -1, states.Blending);

        public void CatchUp()
        {
            // Fetched anew on every call, since the recording grows between calls. Commands that
            // touch none of the modelled states are passed over.
            var commands = recording.Commands;
            for (; _read < commands.Length; _read++)
            {
                var command = commands[_read];
                State = command.Op switch
                {
                    DrawOp.BeginMode3D => Begin3D(recording.CameraAt(command.A)),
                    DrawOp.EndMode3D => End3D(),
                    DrawOp.BeginTextureMode => State with { Target = recording.TargetAt(command.A).Id },
                    DrawOp.EndTextureMode => State with { Target = 0 },
                    DrawOp.EnableDepthTest => State with { DepthTest = true },
                    DrawOp.DisableDepthTest => State with { DepthTest = false },
                    DrawOp.EnableDepthMask => State with { DepthWrites = true },
                    DrawOp.DisableDepthMask => State with { DepthWrites = false },
                    DrawOp.EnableBackfaceCulling => State with { Culling = true },
                    DrawOp.DisableBackfaceCulling => State with { Culling = false },
                    DrawOp.CullFace => State with { CulledFaces = (CulledFaces)command.A },
                    DrawOp.BeginScissorMode => State with { Scissor = command.C },
                    DrawOp.EndScissorMode => State with { Scissor = -1 },
                    DrawOp.EnableColorBlend => State with { Blending = true },
                    DrawOp.DisableColorBlend => State with { Blending = false },
                    _ => State,
                };
            }
        }

        /// <summary>
        /// For "Mode3D Mode3D" to pass, the outer mode has to be ended before the inner one begins,
        /// and begun again with its own camera once the inner one closes.
        /// </summary>
        private DeviceState Begin3D(Camera3D camera)
        {
            // A 3D mode begun inside another is one rlgl cannot end back into: the outer camera is lost.
            Assert.True(State.Camera < 0, "a 3D mode was begun inside another");
            PushedProjections++;
            return State with { Camera = (int)camera.Position.X, DepthTest = true };
        }

        /// <summary>
        /// The depth test goes off whatever it was before the mode began. In "DepthTestOn Mode3D"
        /// it was on, so closing the 3D scope has to switch it on again afterwards.
        /// </summary>
        private DeviceState End3D()
        {
            PushedProjections--;
            return State with { Camera = -1, DepthTest = false };
        }
    }
}
