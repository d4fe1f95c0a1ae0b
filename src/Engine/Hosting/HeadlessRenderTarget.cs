/*
 * Adds the IRenderTarget role to HeadlessTexture, which holds only a size.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

public sealed class HeadlessRenderTarget(int width, int height) : HeadlessTexture(width, height), IRenderTarget;
