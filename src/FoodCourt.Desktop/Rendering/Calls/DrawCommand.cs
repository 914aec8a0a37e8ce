using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// One recorded call: its kind, up to three whole-number arguments (modes, ids, or where its larger arguments lie in
/// the recording) and up to four numbers (colours, vertices, texture coordinates).
/// </summary>
internal readonly record struct DrawCommand(DrawOp Op, int A, int B, int C, Vector4 Value);
