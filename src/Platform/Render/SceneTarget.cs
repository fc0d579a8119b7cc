using Raylib_cs;

namespace Platform.Render;

/// <summary>
/// Where the 3D view is drawn when it is not drawn straight into the window: a buffer of the window's size
/// whose lower-left part, at the frame's scale, takes the scene and is then stretched over the window with a
/// bilinear filter; or a multi-sampled buffer of the window's size, resolved into the window. Both are made
/// once for a window size, so that a new scale costs nothing but a viewport.
/// </summary>
internal sealed unsafe class SceneTarget
{
    private const int Samples = 4;

    private Buffers plain, multi;
    private bool multiFailed;
    private uint output;
    private int outputWidth, outputHeight, drawnWidth, drawnHeight;

    /// <summary>Whether multi-sampled buffers could be made (false until tried, or where the driver refused them).</summary>
    public bool MultiSampleWorks => !multiFailed;

    /// <summary>
    /// Binds the buffer for a frame's scene at <paramref name="scale"/> of the output's pixels (the bound
    /// framebuffer, <paramref name="width"/> by <paramref name="height"/>); false when it cannot be made,
    /// and the scene then goes straight to the output.
    /// </summary>
    public bool Begin(float scale, bool multiSample, int width, int height, Raylib_cs.Color clear)
    {
        if (!GlFunctions.CanBlit || width <= 0 || height <= 0) return false;
        if (multiSample && multiFailed) return false;
        Rlgl.DrawRenderBatchActive();
        output = Rlgl.GetActiveFramebuffer();
        ref Buffers b = ref multiSample ? ref multi : ref plain;
        if (!b.Fits(width, height))
        {
            b.Unload();
            bool made = b.Load(width, height, multiSample ? Samples : 0);
            // Unloading binds the window's framebuffer: the output goes back on.
            if (!made) b.Unload();
            GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, output);
            if (!made)
            {
                if (multiSample) multiFailed = true;
                return false;
            }
        }
        outputWidth = width;
        outputHeight = height;
        drawnWidth = multiSample ? width : Math.Max(1, (int)MathF.Round(width * scale));
        drawnHeight = multiSample ? height : Math.Max(1, (int)MathF.Round(height * scale));
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, b.Fbo);
        Rlgl.Viewport(0, 0, drawnWidth, drawnHeight);
        // Only the part drawn into is cleared (the clear ignores the viewport, not the scissor).
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, drawnWidth, drawnHeight);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        current = multiSample ? multi.Fbo : plain.Fbo;
        return true;
    }

    private uint current;

    /// <summary>Puts the drawn scene over the whole output and binds the output again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, current);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, output);
        bool same = drawnWidth == outputWidth && drawnHeight == outputHeight;
        GlFunctions.BlitFramebuffer(0, 0, drawnWidth, drawnHeight, 0, 0, outputWidth, outputHeight, GlFunctions.ColorBufferBit, same ? GlFunctions.Nearest : GlFunctions.Linear);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, output);
        Rlgl.Viewport(0, 0, outputWidth, outputHeight);
    }

    public void Unload()
    {
        plain.Unload();
        multi.Unload();
    }

    private struct Buffers
    {
        public uint Fbo;
        private uint color, depth;
        private int width, height;

        public readonly bool Fits(int w, int h) => Fbo != 0 && width == w && height == h;

        public bool Load(int w, int h, int samples)
        {
            width = w;
            height = h;
            Fbo = Rlgl.LoadFramebuffer();
            if (Fbo == 0) return false;
            uint* ids = stackalloc uint[2];
            GlFunctions.GenRenderbuffers(2, ids);
            color = ids[0];
            depth = ids[1];
            GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, color);
            GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, samples, GlFunctions.Rgba8, w, h);
            GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
            GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, samples, GlFunctions.DepthComponent24, w, h);
            GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
            uint previous = Rlgl.GetActiveFramebuffer();
            GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, Fbo);
            GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, color);
            GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, depth);
            bool complete = GlFunctions.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
            GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, previous);
            return complete;
        }

        public void Unload()
        {
            if (color != 0 || depth != 0)
            {
                uint* ids = stackalloc uint[2];
                ids[0] = color;
                ids[1] = depth;
                GlFunctions.DeleteRenderbuffers(2, ids);
            }
            if (Fbo != 0) Rlgl.UnloadFramebuffer(Fbo);
            Fbo = color = depth = 0;
            width = height = 0;
        }
    }
}
