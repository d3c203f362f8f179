global using System.Numerics;
global using Holdout.Engine;
global using Holdout.Engine.Assets;
global using Holdout.Engine.Platform;
global using System.Collections;
global using System.Diagnostics.CodeAnalysis;
global using Holdout.Framework;
global using Tembrel.EventSystem;
global using Tembrel.Singleton;
global using Holdout.Engine.Tweening;
global using Holdout.Engine.UI;
global using UI.Button;

// Inside the namespace UI, the plain names mean its sub-namespaces.
global using UIImage = Holdout.Engine.UI.Image;
global using UIText = Holdout.Engine.UI.Text;
