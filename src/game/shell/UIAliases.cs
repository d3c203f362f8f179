// Inside the namespace UI, the plain names mean its sub-namespaces.
global using UIImage = Holdout.Engine.UI.Image;
global using UIText = Holdout.Engine.UI.Text;
