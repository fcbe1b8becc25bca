/*
 * Writes a sample recording to memory, reads it back and compares it step by step, then damages
 * the bytes and checks the reader's message. Sample, Bytes and Read form the path each test takes.
 * The damage tests depend on the exact order and sizes of the sample's first three steps, so a
 * change to those in Sample also changes the offsets and messages expected further down.
 */
using System.Numerics;
using Volley.Desktop.Rendering;
using Volley.Platform;
using Step = Volley.Desktop.Rendering.DrawRecording.Step;
using StepKind = Volley.Desktop.Rendering.DrawRecording.StepKind;

namespace Volley.Tests.Desktop;

/// <summary>A frame's recording as a file: what is written reads back the same, and a damaged file says what is wrong in one line.</summary>
public class DrawRecordingFileTests
{
    /// <summary>
    /// Each quad has four vertices and six indices, so the second quad gets 4, 5, 6, 6, 7, 4.
    /// Positions and colors differ from vertex to vertex, so that a value read back from the wrong
    /// place shows up.
    /// </summary>
    static Step Draw(Blending blending, bool depthTest, bool depthWrite, bool cullBack, int quads) => new()
    {
        kind = StepKind.Draw,
        blending = blending,
        depthTest = depthTest,
        depthWrite = depthWrite,
        cullBack = cullBack,
        positions = Enumerable.Range(0, quads * 4).Select(i => new Vector4(i * 0.25f, -i, 0.5f / (i + 1), 1f + i)).ToArray(),
        colors = Enumerable.Range(0, quads * 4).Select(i => 0xff102030u + (uint)i).ToArray(),
        indices = Enumerable.Range(0, quads).SelectMany(q => new[] { 0, 1, 2, 2, 3, 0 }.Select(i => (ushort)(q * 4 + i))).ToArray(),
    };

    /// <summary>A render texture, then the screen with both clears, and draws in each blending and state.</summary>
    static DrawRecording Sample()
    {
        // The reported totals agree with the draws below: 1, 3, 2 and 1 quads make 7, which is 28
        // vertices and 14 triangles in 4 draw calls.
        var r = new DrawRecording { screenWidth = 1280, screenHeight = 720, multisample = true, reportedDrawCalls = 4, reportedVertices = 28, reportedTriangles = 14 };
        r.steps.AddRange([
            new Step { kind = StepKind.Target, width = 256, height = 128 },
            new Step { kind = StepKind.ClearAll, color = 0x80402010 },
            Draw(Blending.Opaque, true, true, true, 1),
            new Step { kind = StepKind.Finish },
            new Step { kind = StepKind.Screen },
            new Step { kind = StepKind.ClearAll, color = 0xff000000 },
            Draw(Blending.Alpha, false, false, false, 3),
            new Step { kind = StepKind.ClearDepth },
            Draw(Blending.Additive, true, false, true, 2),
            Draw(Blending.Opaque, false, true, false, 1),
        ]);
        return r;
    }

    static byte[] Bytes(DrawRecording r)
    {
        using var stream = new MemoryStream();
        DrawRecordingFile.Write(r, stream);
        return stream.ToArray();
    }

    static DrawRecording Read(byte[] bytes) => DrawRecordingFile.Read(new MemoryStream(bytes));

    [Fact]
    public void WhatIsWrittenReadsBackStepByStep()
    {
        var written = Sample();
        var read = Read(Bytes(written));
        Assert.Equal((1280, 720, true), (read.screenWidth, read.screenHeight, read.multisample));
        Assert.Equal((4, 28, 14), (read.reportedDrawCalls, read.reportedVertices, read.reportedTriangles));
        // Sample sets only the reported totals; these three have to come out the same from the
        // steps that were read.
        Assert.Equal((4, 28, 14), (read.drawCalls, read.vertices, read.triangles));
        Assert.Equal(written.steps.Count, read.steps.Count);
        for (int i = 0; i < written.steps.Count; i++)
        {
            Step a = written.steps[i], b = read.steps[i];
            Assert.Equal((a.kind, a.width, a.height, a.color), (b.kind, b.width, b.height, b.color));
            Assert.Equal((a.blending, a.depthTest, a.depthWrite, a.cullBack), (b.blending, b.depthTest, b.depthWrite, b.cullBack));
            Assert.Equal(a.positions, b.positions);
            Assert.Equal(a.colors, b.colors);
            Assert.Equal(a.indices, b.indices);
        }
    }

    [Fact]
    public void AFileCutAnywhereIsRefusedInOneLine()
    {
        var bytes = Bytes(Sample());
        // Tries each shorter length, from an empty file to one that lacks a single byte. The
        // reason given may vary with the place of the cut, so the exact message is checked only
        // for the last byte.
        for (int length = 0; length < bytes.Length; length++)
        {
            var e = Assert.Throws<InvalidDataException>(() => Read(bytes[..length]));
            Assert.DoesNotContain('\n', e.Message);
        }
        Assert.Equal("the file is cut short", Assert.Throws<InvalidDataException>(() => Read(bytes[..^1])).Message);
    }

    /// <summary>Byte offsets in the sample's file: a header of 33 bytes, then a target, a clear and an opaque draw.</summary>
    [Theory]
    [InlineData(0, 0x58, "not a draw recording")]
    [InlineData(4, 2, "a draw recording of version 2; this build reads version 1")]
    [InlineData(9, 0, "the screen's width is 0")]
    [InlineData(32, 0xff, "the step count is")]
    [InlineData(33, 9, "step 0 is of unknown kind 9")]
    [InlineData(35, 0, "step 0's width is 0")]
    [InlineData(48, 3, "step 2's blending is 3")]
    [InlineData(49, 8, "step 2's state is 8")]
    [InlineData(54, 4, "step 2 has 4 indices, not whole triangles")]
    public void ADamagedFileSaysWhatIsWrong(int offset, byte value, string message)
    {
        var bytes = Bytes(Sample());
        // One byte is enough for each fault because numbers are stored lowest byte first. The
        // target's width of 256 has its 1 at offset 35, so a 0 there makes the width 0; the draw's
        // 6 indices are counted at offset 54, where a 4 leaves one triangle and a stray index. The
        // state at offset 49 holds three flags, which makes 8 the first value out of range.
        bytes[offset] = value;
        var e = Assert.Throws<InvalidDataException>(() => Read(bytes));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void ATriangleOutsideItsVerticesOrBytesAfterTheEndAreRefused()
    {
        var pointing = Sample();
        // Step 2 is the draw of one quad with vertices 0 to 3, so 4 is the first index past the
        // end.
        pointing.steps[2].indices[5] = 4;
        Assert.Equal("step 2 points at vertex 4 of 4", Assert.Throws<InvalidDataException>(() => Read(Bytes(pointing))).Message);
        Assert.Equal("3 bytes follow the last step", Assert.Throws<InvalidDataException>(() => Read([.. Bytes(Sample()), 1, 2, 3])).Message);
    }
}
