/*
 * Counts the draws that reach OpenGL, preloaded into the game (LD_PRELOAD) by bench/gldraws.sh.
 *
 * Raylib's window library opens the GLX library itself (dlopen) and asks it for every OpenGL function through
 * glXGetProcAddressARB, so a preloaded glDrawArrays is never called. This library answers that dlopen with
 * itself: its own glXGetProcAddress(ARB) hands out counting wrappers of the draw calls, its glXSwapBuffers
 * closes a frame, and every other GLX function is found in the real library it links to.
 *
 * glcount_frames() and glcount_last_frame_draws() may be looked up by the program; at exit the draws of every
 * frame go to the file named by GLCOUNT_OUT, one number a line.
 *
 * When GLCOUNT_T0 holds a CLOCK_MONOTONIC time in nanoseconds (bench/glcount/launch.c sets it just before it
 * starts the program), the milliseconds from then to the return of the first glXSwapBuffers, the first
 * presented frame, go to the file named by GLCOUNT_FIRST.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>

typedef void (*proc)(void);
typedef unsigned int GLenum;
typedef int GLint;
typedef int GLsizei;

static void *(*real_dlopen)(const char *, int);
static proc (*real_get_proc)(const unsigned char *);
static void (*real_swap)(void *, unsigned long);
static void (*real_draw_arrays)(GLenum, GLint, GLsizei);
static void (*real_draw_elements)(GLenum, GLsizei, GLenum, const void *);
static void (*real_draw_arrays_instanced)(GLenum, GLint, GLsizei, GLsizei);
static void (*real_draw_elements_instanced)(GLenum, GLsizei, GLenum, const void *, GLsizei);

static long draws, frames, last_frame_draws;

static void first_frame(void)
{
    const char *t0 = getenv("GLCOUNT_T0"), *path = getenv("GLCOUNT_FIRST");
    if (!t0 || !path) return;
    struct timespec now;
    clock_gettime(CLOCK_MONOTONIC, &now);
    double ms = ((double)now.tv_sec * 1e9 + (double)now.tv_nsec - strtod(t0, NULL)) / 1e6;
    FILE *out = fopen(path, "w");
    if (!out) return;
    fprintf(out, "%.2f\n", ms);
    fclose(out);
}
static long *per_frame;
static long per_frame_size;

static void find_dlopen(void)
{
    if (!real_dlopen) real_dlopen = (void *(*)(const char *, int))dlsym(RTLD_NEXT, "dlopen");
}

static void *glx(void)
{
    static void *handle;
    find_dlopen();
    if (!handle) handle = real_dlopen("libGLX.so.0", RTLD_LAZY | RTLD_LOCAL);
    if (!handle) handle = real_dlopen("libGL.so.1", RTLD_LAZY | RTLD_LOCAL);
    return handle;
}

/* the window library's dlopen of the GLX library gets this library, whose own symbols come first */
void *dlopen(const char *name, int flags)
{
    find_dlopen();
    if (name && (strstr(name, "libGLX.so") || strstr(name, "libGL.so"))) {
        Dl_info self;
        if (glx() && dladdr((void *)glx, &self)) return real_dlopen(self.dli_fname, RTLD_LAZY | RTLD_GLOBAL);
    }
    return real_dlopen(name, flags);
}

static void draw_arrays(GLenum mode, GLint first, GLsizei count) { draws++; real_draw_arrays(mode, first, count); }
static void draw_elements(GLenum mode, GLsizei count, GLenum type, const void *indices) { draws++; real_draw_elements(mode, count, type, indices); }
static void draw_arrays_instanced(GLenum mode, GLint first, GLsizei count, GLsizei n) { draws++; real_draw_arrays_instanced(mode, first, count, n); }
static void draw_elements_instanced(GLenum mode, GLsizei count, GLenum type, const void *indices, GLsizei n) { draws++; real_draw_elements_instanced(mode, count, type, indices, n); }

proc glXGetProcAddressARB(const unsigned char *name)
{
    if (!real_get_proc) real_get_proc = (proc (*)(const unsigned char *))dlsym(glx(), "glXGetProcAddressARB");
    proc p = real_get_proc(name);
    const char *n = (const char *)name;
    if (!p) return p;
    if (!strcmp(n, "glDrawArrays")) { real_draw_arrays = (void *)p; return (proc)draw_arrays; }
    if (!strcmp(n, "glDrawElements")) { real_draw_elements = (void *)p; return (proc)draw_elements; }
    if (!strcmp(n, "glDrawArraysInstanced")) { real_draw_arrays_instanced = (void *)p; return (proc)draw_arrays_instanced; }
    if (!strcmp(n, "glDrawElementsInstanced")) { real_draw_elements_instanced = (void *)p; return (proc)draw_elements_instanced; }
    if (!strcmp(n, "glXSwapBuffers")) { real_swap = (void *)p; }
    return p;
}

proc glXGetProcAddress(const unsigned char *name) { return glXGetProcAddressARB(name); }

void glXSwapBuffers(void *display, unsigned long drawable)
{
    if (!real_swap) real_swap = (void (*)(void *, unsigned long))dlsym(glx(), "glXSwapBuffers");
    if (frames == per_frame_size) {
        per_frame_size = per_frame_size ? per_frame_size * 2 : 4096;
        per_frame = realloc(per_frame, per_frame_size * sizeof *per_frame);
    }
    if (per_frame) per_frame[frames] = draws;
    last_frame_draws = draws;
    draws = 0;
    frames++;
    real_swap(display, drawable);
    if (frames == 1) first_frame();
}

long glcount_frames(void) { return frames; }
long glcount_last_frame_draws(void) { return last_frame_draws; }

__attribute__((destructor)) static void finish(void)
{
    const char *path = getenv("GLCOUNT_OUT");
    FILE *out = path ? fopen(path, "w") : NULL;
    if (!out) return;
    for (long i = 0; i < frames && per_frame; i++) fprintf(out, "%ld\n", per_frame[i]);
    fclose(out);
}
