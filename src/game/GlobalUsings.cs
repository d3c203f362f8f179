global using System.Numerics;
global using Holdout.Engine;
global using Holdout.Engine.Assets;
global using Holdout.Engine.Platform;
